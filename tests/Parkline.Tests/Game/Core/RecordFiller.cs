using System.Numerics;
using System.Reflection;
using SaveData = Parkline.Game.Core.CSaveGame.SaveData;

namespace Parkline.Tests.Game.Core;

/// <summary>Sets every field of a record to a value other than its default, by reflection.</summary>
internal static class RecordFiller
{
    /// <summary>
    /// The record's shape (the number of chapters and of stages per chapter) is not progress: a load
    /// mends it back to the chapter table, so it keeps its defaults here.
    /// </summary>
    public static readonly string[] ShapeFields = ["MaxChapter", "ChapterMaxStage"];

    public static void FillWithNonDefaults(SaveData d)
    {
        int n = 0;
        foreach (FieldInfo f in typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            if (ShapeFields.Contains(f.Name)) continue;
            object value = f.GetValue(d)!;
            switch (value)
            {
                case string:
                    f.SetValue(d, "player-é\"\\x");
                    break;
                case double:
                    f.SetValue(d, 123456.75);
                    break;
                case bool b:
                    f.SetValue(d, !b);
                    break;
                case int i:
                    // Fields that index a table stay in range: car 13, chapter 21, language 7, camera view 3.
                    f.SetValue(d, f.Name switch
                    {
                        "SelectCar" => 13,
                        "PlayChapter" => 21,
                        "Language" => 7,
                        "CameraViewCount" => 3,
                        _ => i + 1000 + n,
                    });
                    break;
                case Vector3:
                    f.SetValue(d, new Vector3(1.25f, -33.5f, 359.75f));
                    break;
                case bool[] bools:
                    for (int k = 0; k < bools.Length; k++) bools[k] = !bools[k];
                    break;
                case int[] ints:
                    // Lock states stay 0 to 4 and stars 0 to 3, each one step on from its default.
                    for (int k = 0; k < ints.Length; k++)
                    {
                        ints[k] = f.Name.StartsWith("StageOpen", StringComparison.Ordinal) ? (ints[k] + 1) % 5 :
                            f.Name.StartsWith("GetStar", StringComparison.Ordinal) ? (ints[k] + 1) % 4 :
                            ints[k] + 100 * n + k + 1;
                    }
                    break;
                default:
                    throw new InvalidOperationException($"No filler for {f.Name} ({f.FieldType}).");
            }
        }
    }
}
