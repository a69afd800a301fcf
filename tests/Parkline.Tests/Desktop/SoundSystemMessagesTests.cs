using System.Runtime.InteropServices;
using Parkline.Desktop.Audio;
using Parkline.Engine;

namespace Parkline.Tests.Desktop;

public sealed class SoundSystemMessagesTests
{
    [DllImport("libasound.so.2", EntryPoint = "snd_pcm_open")]
    private static extern int OpenPcm(out IntPtr pcm, string name, int stream, int mode);

    [Fact]
    public void The_sound_systems_complaints_go_into_the_log_as_one_line()
    {
        if (!SoundSystemMessages.Attach())
            return; // no such sound system on this machine: nothing writes those lines
        using LogRecording log = Log.Record();

        // A device that does not exist: the sound system complains about it through its handler.
        Assert.NotEqual(0, OpenPcm(out _, "parkline-no-such-device", 0, 0));
        Assert.NotEqual(0, OpenPcm(out _, "parkline-no-such-device", 0, 0));
        SoundSystemMessages.Report();
        SoundSystemMessages.Report();

        string line = Assert.Single(log.Messages);
        Assert.StartsWith("The sound system wrote 2 message(s) while looking for a sound device; the first: ", line);
        Assert.Contains("Unknown PCM", line);
    }
}
