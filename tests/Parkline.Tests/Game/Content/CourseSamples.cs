/*
 * Holds one course as text together with the file name it is parsed under. Tests parse it as it
 * stands or replace a fragment of it to make a variant.
 */
namespace Parkline.Tests.Game.Content;

/// <summary>A small course file that uses every field once, as the loader and builder tests read it.</summary>
internal static class CourseSamples
{
    /// <summary>
    /// In lower case while the stage is Tiny: the loader accepts the pair, so the match between the
    /// two ignores case.
    /// </summary>
    public const string TinyName = "tiny.json";

    /// <summary>
    /// Tests find fragments of this text by exact match, spaces included, and expect messages with
    /// list indexes such as obstacles[1]. Changing a value, the spacing or the order of entries
    /// therefore means changing those tests as well.
    /// </summary>
    public const string Tiny = """
        {
          "stage": "Tiny",
          "bodyHeight": 0.5,
          "floors": [
            { "name": "Ground", "size": [20, 0.2, 20], "position": [0, -0.2, 0], "color": "404040" },
            { "name": "Upstairs", "size": [6, 0.2, 6], "position": [-6, 4.8, -6], "color": "505050" }
          ],
          "walls": [
            { "size": [20, 1, 0.3], "position": [0, 0, 10], "color": "C0C0C0" }
          ],
          "obstacles": [
            { "name": "Pillar", "shape": "cylinder", "size": [0.6, 3, 0.6], "position": [4, 0, 0], "color": "D0D0D0" },
            { "shape": "cone", "size": [0.4, 0.7, 0.4], "position": [-4, 0, 2], "color": "F06010" },
            { "shape": "car", "size": [1.8, 1.4, 4.4], "position": [7, 0, 5], "heading": 90, "color": "2060B0" }
          ],
          "decorations": [
            { "name": "Stripe", "shape": "box", "size": [0.1, 0.01, 8], "position": [0, 0, -2], "color": "E0D040" }
          ],
          "bays": [
            { "position": [0, 0, 6], "width": 2.8, "length": 5.6 },
            { "position": [6, 0, -4], "heading": 90, "width": 3, "length": 6 }
          ],
          "starts": [
            { "position": [-3, 0, -7], "heading": 30 }
          ],
          "mechanisms": [
            { "kind": "lift", "position": [-6, 0, -6] },
            { "kind": "barrier", "position": [0, 0, -9], "heading": 180 }
          ]
        }
        """;
}
