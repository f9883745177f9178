/*
 * Pins down the JSON text that JsonRecord writes and the way it reads text back, using small
 * nested types as samples. The tests share one static JsonRecord built over the source-generated
 * RecordContext, so a sample type has to be listed there before it can be written or read.
 * Stranger is left out on purpose to reach the failure for an unlisted type, and Mixed is listed
 * but refused because of its shape. Expected strings are compared whole in the order tests, so
 * member names, order and spacing all count.
 */
using System.Text.Json.Serialization;
using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Tests.Platform;

public sealed partial class JsonRecordTests
{
    [JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(DayRecord))]
    [JsonSerializable(typeof(Report))]
    [JsonSerializable(typeof(SignedReport))]
    [JsonSerializable(typeof(Mixed))]
    [JsonSerializable(typeof(Moment))]
    [JsonSerializable(typeof(Offer))]
    private sealed partial class RecordContext : JsonSerializerContext;

    /// <summary>
    /// The field has the same name as its type, so JsonRecord.Serialize in the tests is a call on
    /// this instance.
    /// </summary>
    private static readonly JsonRecord JsonRecord = new(RecordContext.Default);

    // Not in the context.
    private sealed class Stranger
    {
        public int Size;
    }

    // Shaped like the game's date records: plain public int fields.
    private sealed class DayRecord
    {
        /// <summary>
        /// Field names become the JSON keys as they are spelled, so renaming one also breaks the
        /// expected strings.
        /// </summary>
        public int Year;
        public int Mouth;
        public int Day;
    }

    // Three generations, fields in one and properties in the next: declaration order still holds.
    private class Base
    {
        public string package_name = "";
        public string platform = "";
    }

    /// <summary>
    /// Only fields here and only properties in SignedReport: each class keeps to one kind, which is
    /// what separates this chain from Mixed.
    /// </summary>
    private class Report : Base
    {
        public int offer_id;
        public string impression_time = "";
        public string idfa = "";
    }

    private sealed class SignedReport : Report
    {
        public string signature { get; set; } = "";
        public int key { get; set; }
    }

    // Properties declared between fields: the order written cannot be known from generated metadata.
    private sealed class Mixed
    {
        public int first;
        public int second { get; set; }
        public int third;
    }

    /// <summary>
    /// A record compares by value, which lets the read-back test check all four numbers with one
    /// Assert.Equal.
    /// </summary>
    private sealed record Moment(int Year, int Mouth, int Day, int Hour);

    private sealed class Offer
    {
        public int code = 0;
        public string msg = "";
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
    public void Fields_and_properties_keep_declaration_order_with_base_members_first()
    {
        var report = new SignedReport { package_name = "p", platform = "android", offer_id = 3, impression_time = "17", idfa = "", signature = "s", key = 9 };

        Assert.Equal("{\"package_name\":\"p\",\"platform\":\"android\",\"offer_id\":3,\"impression_time\":\"17\",\"idfa\":\"\",\"signature\":\"s\",\"key\":9}",
            JsonRecord.Serialize(report));
        // Members left at their defaults are still written, empty strings included.
        Assert.Equal("{\"package_name\":\"\",\"platform\":\"\",\"offer_id\":1,\"impression_time\":\"\",\"idfa\":\"\"}", JsonRecord.Serialize(new Report { offer_id = 1 }));
        Assert.Equal("{\"Year\":1,\"Mouth\":2,\"Day\":3,\"Hour\":4}", JsonRecord.Serialize(new Moment(1, 2, 3, 4)));
    }

    [Fact]
    public void Records_read_back_with_nested_lists_and_unescaped_texts()
    {
        // "extra" matches no member of Offer and has to be skipped without an error.
        const string json = "{\"code\":200,\"msg\":\"好\",\"offers\":[{\"code\":1,\"click_url\":\"https://x.example/?a=1&b=2\"}],\"extra\":true}";

        var offer = JsonRecord.Deserialize<Offer>(json);

        Assert.Equal(200, offer.code);
        Assert.Equal("好", offer.msg);
        Assert.Equal("https://x.example/?a=1&b=2", Assert.Single(offer.offers!).click_url);
        Assert.Contains("\"click_url\":\"https://x.example/?a=1&b=2\"", JsonRecord.Serialize(offer));
        Assert.Equal(new Moment(2026, 1, 2, 3), JsonRecord.Deserialize<Moment>("{\"Year\":2026,\"Mouth\":1,\"Day\":2,\"Hour\":3}"));
    }

    /// <summary>
    /// "null" is well-formed JSON that a plain deserializer turns into a null reference; here it
    /// must fail like the cut-off text and the wrong types.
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

        Assert.Contains("DayRecord", error.Message);
        Assert.False(JsonRecord.TryDeserialize<DayRecord>(json, out _));
    }

    [Fact]
    public void A_record_type_the_context_does_not_list_fails_at_once_naming_it()
    {
        var write = Assert.Throws<NotSupportedException>(() => JsonRecord.Serialize(new Stranger { Size = 1 }));
        // Empty text alone would only give false, as in the bad JSON test; an unlisted type must
        // throw even from the Try form.
        var read = Assert.Throws<NotSupportedException>(() => JsonRecord.TryDeserialize<Stranger>("", out _));

        Assert.Contains(nameof(Stranger), write.Message);
        Assert.Contains(nameof(Stranger), read.Message);
    }

    [Fact]
    public void A_class_mixing_fields_and_properties_is_refused_rather_than_written_out_of_order()
    {
        // SignedReport also ends up with both kinds, but from different classes, and is written;
        // the refusal concerns a single class declaring both.
        var error = Assert.Throws<InvalidOperationException>(() => JsonRecord.Serialize(new Mixed()));

        Assert.Contains("Mixed declares both fields and properties", error.Message);
    }
}
