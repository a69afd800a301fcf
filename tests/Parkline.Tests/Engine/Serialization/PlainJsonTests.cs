/*
 * Pins how plain objects are written to JSON and read back. Public fields are stored in
 * declaration order and vectors as objects with x, y and z, while properties and private fields
 * stay out. One sample type has defaults, to show what a partial text leaves alone; the other has
 * floating-point fields for NaN, infinities, overflow and values of the wrong kind.
 */
using System.Numerics;
using System.Text.Json;
using Parkline.Engine.Serialization;

namespace Parkline.Tests.Engine.Serialization;

public class PlainJsonTests
{
    public sealed class Record
    {
        /// <summary>
        /// These starting values are relied on by the tests of partial texts, so changing one means
        /// changing the expected rows.
        /// </summary>
        public int Gold = 100;
        public bool SoundOn = true;
        public string Name = "player";
        public Vector3 CameraAngle = new(15, 0, 0);
        public int[] Stars = new int[3];
        public float Volume = 0.5f;
        /// <summary>
        /// Here to be left out: the expected text has neither this property nor the private field
        /// below.
        /// </summary>
        public int NotStored { get; set; } = 7;
        private int secret = 3;

        public int Secret => secret;
    }

    [Fact]
    public void Fields_are_written_in_declaration_order_with_vectors_as_x_y_z()
    {
        var r = new Record { Gold = 12, Stars = new[] { 1, 2, 3 } };
        Assert.Equal(
            "{\"Gold\":12,\"SoundOn\":true,\"Name\":\"player\",\"CameraAngle\":{\"x\":15,\"y\":0,\"z\":0},\"Stars\":[1,2,3],\"Volume\":0.5}",
            PlainJson.ToJson(r));
    }

    [Fact]
    public void Reading_back_gives_the_same_record()
    {
        var r = new Record { Gold = -5, SoundOn = false, Name = "é\"x", CameraAngle = new Vector3(1.5f, -2, 360), Stars = new[] { 3, 0 }, Volume = 0.1f };
        Record back = PlainJson.FromJson<Record>(PlainJson.ToJson(r));
        // The type defines no equality, so two records are compared by the text they give.
        Assert.Equal(PlainJson.ToJson(r), PlainJson.ToJson(back));
        Assert.Equal(new Vector3(1.5f, -2, 360), back.CameraAngle);
    }

    [Theory]
    [InlineData("{}", 100, true, 0)]
    [InlineData("{\"Gold\":5}", 5, true, 0)]
    [InlineData("{\"Gold\":5,\"Unknown\":[1,{\"a\":2}],\"SoundOn\":false}", 5, false, 0)]
    [InlineData("{\"Stars\":[2,2,2,2]}", 100, true, 4)]
    [InlineData("{\"CameraAngle\":{\"y\":30}}", 100, true, 0)]
    public void Missing_members_keep_the_defaults_and_unknown_ones_are_skipped(string json, int gold, bool sound, int starsBeyondDefault)
    {
        Record r = PlainJson.FromJson<Record>(json);
        Assert.Equal(gold, r.Gold);
        Assert.Equal(sound, r.SoundOn);
        // Zero means the text gave no stars and the default length of 3 must remain. Any other
        // number is the whole expected length: four stars in the text replace the array of three.
        Assert.Equal(starsBeyondDefault == 0 ? 3 : starsBeyondDefault, r.Stars.Length);
        Assert.Equal(7, r.NotStored);
    }

    public sealed class Numbers
    {
        public double Time;
        public float Volume;
        public Vector3 Angle;
    }

    [Theory]
    [InlineData(double.NaN, float.NaN, "0", "0")]
    [InlineData(double.PositiveInfinity, float.PositiveInfinity, "1.7976931348623157E+308", "3.4028235E+38")]
    [InlineData(double.NegativeInfinity, float.NegativeInfinity, "-1.7976931348623157E+308", "-3.4028235E+38")]
    public void A_value_that_is_not_finite_is_written_as_a_finite_stand_in_and_never_fails(double time, float single, string timeText, string singleText)
    {
        // NaN is written as 0 and an infinity as the largest finite value of its own type, so
        // double and float differ. The vector repeats the float case in X and Z, with an ordinary
        // 1 between them.
        var r = new Numbers { Time = time, Volume = single, Angle = new Vector3(single, 1, single) };
        string json = PlainJson.ToJson(r);
        Assert.Equal($"{{\"Time\":{timeText},\"Volume\":{singleText},\"Angle\":{{\"x\":{singleText},\"y\":1,\"z\":{singleText}}}}}", json);
        Numbers back = PlainJson.FromJson<Numbers>(json);
        Assert.True(double.IsFinite(back.Time) && float.IsFinite(back.Volume) && float.IsFinite(back.Angle.X));
        Assert.Equal(json, PlainJson.ToJson(back));
    }

    /// <summary>
    /// Reading is wider than writing: the names of non-finite values are accepted as texts, and
    /// 1e309 or 1e39, too large for a double or a float, becomes infinity instead of an error.
    /// </summary>
    [Theory]
    [InlineData("{\"Time\":\"NaN\"}", double.NaN, 0f)]
    [InlineData("{\"Time\":\"-Infinity\",\"Volume\":\"Infinity\"}", double.NegativeInfinity, float.PositiveInfinity)]
    [InlineData("{\"Time\":1e309,\"Volume\":1e39}", double.PositiveInfinity, float.PositiveInfinity)]
    [InlineData("{\"Time\":-0,\"Volume\":-0}", -0.0, -0f)]
    public void Named_and_overflowing_numbers_are_read_as_they_were_before(string json, double time, float volume)
    {
        Numbers r = PlainJson.FromJson<Numbers>(json);
        Assert.Equal(time, r.Time);
        Assert.Equal(volume, r.Volume);
        // Equality treats 0 and -0 as the same, so the sign needs its own check.
        Assert.Equal(double.IsNegative(time), double.IsNegative(r.Time));
    }

    [Theory]
    [InlineData("{\"Time\":\"soon\"}")]
    [InlineData("{\"Time\":[1]}")]
    [InlineData("{\"Volume\":true}")]
    [InlineData("{\"Angle\":{\"x\":\"NaNa\"}}")]
    [InlineData("{\"Angle\":{\"x\":[1]}}")]
    [InlineData("{\"Angle\":{\"y\":null}}")]
    public void A_number_of_the_wrong_kind_is_a_json_error(string json)
    {
        // ThrowsAny also accepts types derived from JsonException, which Throws would reject.
        Assert.ThrowsAny<JsonException>(() => PlainJson.FromJson<Numbers>(json));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Gold\":\"many\"}")]
    [InlineData("{\"CameraAngle\":5}")]
    [InlineData("{\"Gold\":1")]
    public void Text_that_does_not_fit_is_refused_with_a_json_error(string json)
    {
        Assert.ThrowsAny<JsonException>(() => PlainJson.FromJson<Record>(json));
    }
}
