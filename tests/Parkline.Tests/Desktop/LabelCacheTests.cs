/*
 * Runs a real LabelCache over CpuPages, which records page writes and lets pixels be read back, so
 * a picture found again can be told from one made anew. The constructor builds fonts, pages and
 * cache for each test, as xUnit makes a new instance per test. Get returns a label's region in the
 * atlas, and EndFrame closes a frame and moves unused labels towards eviction. The tests judge the
 * cache by region equality, by Count and by the number of writes.
 */
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Desktop.Ui;
using Parkline.Tests.Harness;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Tests.Desktop;

/// <summary>
/// Label pictures are made once per text, colour, language and size, found again without
/// allocating, kept while drawn and give their room back once they have not been drawn for a while.
/// </summary>
public sealed class LabelCacheTests : IDisposable
{
    private static readonly GameColor red = new(1f, 0f, 0f);
    private static readonly GameColor blue = new(0f, 0f, 1f);

    private readonly FontCatalog fonts = FontCatalog.System();
    private readonly CpuPages gpu = new();
    private readonly AtlasPages pages;
    private readonly LabelCache labels;

    public LabelCacheTests()
    {
        pages = new AtlasPages(gpu, 512);
        labels = new LabelCache(new TextRasterizer(fonts), pages);
    }

    public void Dispose()
    {
        // Released in the reverse order of construction: the cache goes before the pages and fonts
        // it was built on.
        labels.Dispose();
        pages.Dispose();
        fonts.Dispose();
    }

    /// <summary>
    /// The first pair joins to the same "abc", so a key made of the joined text alone would mix
    /// them up. The last pair differs only by an empty run, which also counts as a difference.
    /// </summary>
    public static TheoryData<TextSpan[], TextSpan[]> DifferentLabels => new()
    {
        { [new("ab", null), new("c", null)], [new("a", null), new("bc", null)] },
        { [new("19.8m", null)], [new("19.9m", null)] },
        { [new("Gold", red)], [new("Gold", blue)] },
        { [new("Gold", null)], [new("Gold", GameColor.White with { A = 0.5f })] },
        { [new("Go", red), new("ld", null)], [new("Go", null), new("ld", red)] },
        { [new("", null), new("x", null)], [new("x", null)] },
    };

    [Theory]
    [MemberData(nameof(DifferentLabels))]
    public void Labels_that_differ_in_text_split_or_colour_get_pictures_of_their_own(TextSpan[] first, TextSpan[] second)
    {
        AtlasRegion a = labels.Get(first, Language.English, 24, GameColor.White);
        AtlasRegion b = labels.Get(second, Language.English, 24, GameColor.White);
        Assert.NotEqual(a, b);
        Assert.Equal(2, labels.Count);
        // Asked for again after the second label came in, the first must still have its region, so
        // the newcomer neither replaced nor moved it.
        Assert.Equal(a, labels.Get(first, Language.English, 24, GameColor.White));
    }

    [Fact]
    public void The_same_text_in_another_size_or_language_or_default_colour_is_another_picture()
    {
        TextSpan[] text = [new("Start", null)];
        AtlasRegion english = labels.Get(text, Language.English, 24, GameColor.White);
        Assert.NotEqual(english, labels.Get(text, Language.English, 26, GameColor.White));
        Assert.NotEqual(english, labels.Get(text, Language.German, 24, GameColor.White));
        Assert.NotEqual(english, labels.Get(text, Language.English, 24, red));
        Assert.Equal(4, labels.Count);
        // Four pictures took four writes, so each was drawn into a page just once.
        Assert.Equal(4, gpu.Writes.Count);
    }

    [Fact]
    public void A_label_drawn_again_allocates_nothing()
    {
        // Made outside the loop, so that the test's own array is not counted as an allocation of
        // the lookup.
        TextSpan[] runs = [new("Drive this car", null), new(" 2,000", red)];
        void Frames(int count)
        {
            for (int frame = 0; frame < count; frame++)
            {
                labels.Get(runs, Language.English, 30, GameColor.White);
                labels.Get("[FFCC00]Reward[-] 1,000", Language.English, 20, blue);
                labels.EndFrame();
            }
        }

        // The first round makes both pictures, which does allocate. Only the repeat lookups after
        // it are measured.
        Frames(200);
        Assert.Equal(0, SteadyAllocation.Least(() => Frames(200)));
        Assert.Equal(2, labels.Count);
    }

    [Fact]
    public void A_label_not_drawn_for_the_kept_frames_gives_its_room_back_while_one_drawn_each_frame_stays()
    {
        TextSpan[] shown = [new("P", null)];
        TextSpan[] gone = [new("19.8m", null)];
        AtlasRegion kept = labels.Get(shown, Language.English, 40, GameColor.White);
        AtlasRegion old = labels.Get(gone, Language.English, 40, GameColor.White);
        // The old label is not asked for again after its first frame. If KeepFrames were 3, it
        // would outlast three EndFrame calls and go on the fourth, which is the extra call after
        // the loop.
        for (int frame = 0; frame < LabelCache.KeepFrames; frame++)
        {
            labels.EndFrame();
            Assert.Equal(kept, labels.Get(shown, Language.English, 40, GameColor.White));
        }
        Assert.Equal(2, labels.Count);
        labels.EndFrame();
        Assert.Equal(1, labels.Count);

        // The room it left is taken by the next label of its size, and nothing is made again for the one kept.
        AtlasRegion next = labels.Get([new("19.9m", null)], Language.English, 40, GameColor.White);
        // The new text may be wider or narrower, so its width is taken as given. Position and
        // height must match the place that was freed.
        Assert.Equal(old.Place with { Width = next.Width }, next.Place);
        // One write each for "P", "19.8m" and "19.9m". A fourth would mean that the kept label had
        // been made again.
        Assert.Equal(3, gpu.Writes.Count);
    }

    [Fact]
    public void Markup_colours_the_runs_it_marks_and_the_rest_takes_the_labels_colour_without_its_alpha()
    {
        AtlasRegion marked = labels.Get("[FF0000]Gold[-]", Language.English, 24, GameColor.White);
        AtlasRegion plain = labels.Get("Gold", Language.English, 24, red with { A = 0.25f });
        // The blue label guards the comparison: if all pictures came out blank or alike, the
        // equality below would pass for nothing.
        AtlasRegion other = labels.Get("Gold", Language.English, 24, blue);
        Assert.Equal(Pixels(marked), Pixels(plain));
        Assert.NotEqual(Pixels(marked), Pixels(other));
    }

    /// <summary>
    /// Compares what was painted, since two labels with the same pixels still lie at different
    /// places and their regions are not equal.
    /// </summary>
    private byte[] Pixels(AtlasRegion region) => gpu.Read(region.Page.Id, region.Place.X, region.Place.Y, region.Width, region.Height);
}
