/*
 * Checks that JsonRecord writes compact JSON in declaration order and reads it back, for classes
 * with fields, properties, a base class or nested lists, and for positional records. The private
 * types at the top are the shapes under test, so the order of their members is part of the
 * expected text. Input that does not form the record must end in a FormatException, or in false
 * from TryDeserialize.
 */
using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Tests.Platform;

public sealed class JsonRecordTests
{
    // Shaped like the game's date records: plain public int fields.
    private sealed class DayRecord
    {
        /// <summary>
        /// Member names become JSON keys letter for letter, so renaming one, even Mouth, changes
        /// the text the tests expect.
        /// </summary>
        public int Year;
        public int Mouth;
        public int Day;
    }

    // Properties declared between fields, and a base class: declaration order still holds.
    private class Base
    {
        public string package_name = "";
        public string platform { get; set; } = "";
    }

    /// <summary>
    /// Alternates fields and properties on purpose: writing one kind before the other would put
    /// idfa ahead of impression_time.
    /// </summary>
    private sealed class Report : Base
    {
        public int offer_id;
        public string impression_time { get; set; } = "";
        public string idfa = "";
    }

    private sealed record Moment(int Year, int Mouth, int Day, int Hour);

    private sealed class Offer
    {
        public int code = 0;
        public string msg = "";
        /// <summary>
        /// A list of its own type lets one class test nested reading.
        /// </summary>
        public List<Offer>? offers = null;
        public string click_url = "";
    }

    [Fact]
    public void A_date_record_is_written_in_declaration_order_without_spaces()
    {
        var json = JsonRecord.Serialize(new DayRecord { Year = 2026, Mouth = 12, Day = 22 });

        Assert.Equal("{\"Year\":2026,\"Mouth\":12,\"Day\":22}", json);
    }

    [Fact]
    public void Fields_and_properties_mixed_keep_declaration_order_with_base_members_first()
    {
        var report = new Report { package_name = "p", platform = "android", offer_id = 3, impression_time = "17", idfa = "" };

        // The base members package_name and platform come first, then the three of Report. An
        // empty string is written out, not left out.
        Assert.Equal("{\"package_name\":\"p\",\"platform\":\"android\",\"offer_id\":3,\"impression_time\":\"17\",\"idfa\":\"\"}",
            JsonRecord.Serialize(report));
        Assert.Equal("{\"Year\":1,\"Mouth\":2,\"Day\":3,\"Hour\":4}", JsonRecord.Serialize(new Moment(1, 2, 3, 4)));
    }

    [Fact]
    public void Records_read_back_with_nested_lists_and_unescaped_texts()
    {
        // "extra" has no matching member and must be skipped without an error.
        const string json = "{\"code\":200,\"msg\":\"好\",\"offers\":[{\"code\":1,\"click_url\":\"https://x.example/?a=1&b=2\"}],\"extra\":true}";

        var offer = JsonRecord.Deserialize<Offer>(json);

        Assert.Equal(200, offer.code);
        Assert.Equal("好", offer.msg);
        Assert.Equal("https://x.example/?a=1&b=2", Assert.Single(offer.offers!).click_url);
        Assert.Contains("\"click_url\":\"https://x.example/?a=1&b=2\"", JsonRecord.Serialize(offer));
        Assert.Equal(new Moment(2026, 1, 2, 3), JsonRecord.Deserialize<Moment>("{\"Year\":2026,\"Mouth\":1,\"Day\":2,\"Hour\":3}"));
    }

    /// <summary>
    /// "1" and "null" are valid JSON but give no record; the others are empty, cut short, or hold
    /// text where a number belongs. All must fail the same way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("null")]
    [InlineData("{\"Year\":2026,")]
    [InlineData("{\"Year\":\"twenty\"}")]
    public void Bad_json_is_a_format_error_naming_the_record(string json)
    {
        var error = Assert.Throws<FormatException>(() => JsonRecord.Deserialize<DayRecord>(json));

        // The message names the target type, so a log reader can tell which record was being read.
        Assert.Contains("DayRecord", error.Message);
        Assert.False(JsonRecord.TryDeserialize<DayRecord>(json, out _));
    }
}
