
/*
 * Pins the exact JSON of the records the game stores or sends, in both directions. Writing is
 * checked against literal texts, one theory case per record; reading is checked with complete,
 * reordered and partial input; unreadable input must give a FormatException with a fixed message.
 * Most cases go through GameRecords.Json, while AdsitData has its own ToJson and TryParse.
 */
namespace Riddlebox.Game.Tests.Data;

// The texts the game keeps (preference keys and values) and sends (offer reports) must stay byte for
// byte what earlier versions wrote, or a returning player's records are no longer found.
public sealed class StoredRecordTextTests
{
    /// <summary>
    /// Hour, minute and second have one digit, so zero padding would show up in the expected texts.
    /// There is no fraction of a second, which the records could not give back.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 22, 7, 5, 9, DateTimeKind.Local);

    /// <summary>
    /// Each row holds a function, so a record is serialized inside its own case and an exception
    /// fails that case alone. The expected texts fix key order and spelling, \"Mouth\" included,
    /// since the keys are part of the stored format. They also fix that unset strings are written
    /// as empty, an unset offers list as null, and that &lt;, &gt;, &amp; and Chinese characters
    /// stay unescaped, where System.Text.Json would escape them by default.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Records => new()
    {
        { "OffLineTime", () => GameRecords.Json.Serialize(OffLineTime.From(Moment)), "{\"Year\":2026,\"Mouth\":12,\"Day\":22,\"Hour\":7,\"Minute\":5,\"Second\":9}" },
        { "TimeData", () => GameRecords.Json.Serialize(TimeData.From(Moment)), "{\"Year\":2026,\"Mouth\":12,\"Day\":22}" },
        { "AdsitData", () => new AdsitData { adSite = "banner_home", adReqTime = 1766534400123 }.ToJson(), "{\"adSite\":\"banner_home\",\"adReqTime\":1766534400123}" },
        {
            "WA_Impression",
            () => GameRecords.Json.Serialize(new WA_Impression { package_name = "com.example.riddle", offer_id = 4, impression_time = "1766534400", aid = "a<b>" }),
            "{\"package_name\":\"com.example.riddle\",\"platform\":\"android\",\"offer_id\":4,\"impression_time\":\"1766534400\",\"idfa\":\"\",\"aid\":\"a<b>\",\"gaid\":\"\"}"
        },
        {
            "WA_Click",
            () => GameRecords.Json.Serialize(new WA_Click { package_name = "谜盒", offer_id = -1, click_time = "0", gaid = "\"q\"\n\t\\" }),
            "{\"package_name\":\"谜盒\",\"platform\":\"android\",\"offer_id\":-1,\"click_time\":\"0\",\"idfa\":\"\",\"aid\":\"\",\"gaid\":\"\\\"q\\\"\\n\\t\\\\\"}"
        },
        {
            "WA_Offer",
            () => GameRecords.Json.Serialize(new WA_Offer { package_name = "p" }),
            "{\"package_name\":\"p\",\"platform\":\"android\"}"
        },
        {
            "WA_CB_OfferInfo",
            () => GameRecords.Json.Serialize(new WA_CB_OfferInfo
            {
                code = 200,
                msg = "好",
                offers = [new WA_CB_Offer { offer_id = 7, offer_name = "谜 & 盒", click_url = "https://x.example/?a=1&b=2", creative_url = "v/7.mp4" }],
            }),
            "{\"code\":200,\"msg\":\"好\",\"offers\":[{\"offer_id\":7,\"offer_name\":\"谜 & 盒\",\"click_url\":\"https://x.example/?a=1&b=2\",\"creative_url\":\"v/7.mp4\"}]}"
        },
        { "WA_CB_OfferInfo without offers", () => GameRecords.Json.Serialize(new WA_CB_OfferInfo { code = 400, msg = "unknown package" }), "{\"code\":400,\"msg\":\"unknown package\",\"offers\":null}" },
        { "WA_CB_Msg", () => GameRecords.Json.Serialize(new WA_CB_Msg { code = 200, msg = "ok" }), "{\"code\":200,\"msg\":\"ok\"}" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_kept_or_sent_record_is_written_exactly_as_before(string record, Func<string> write, string expected)
    {
        // Assert.True is used for its message, which shows the whole written text; Assert.Equal
        // shortens long strings.
        Assert.True(expected == write(), $"{record} now writes {write()}");
    }

    [Fact]
    public void Records_read_back_to_the_same_values()
    {
        var offline = GameRecords.Json.Deserialize<OffLineTime>("{\"Year\":2026,\"Mouth\":12,\"Day\":22,\"Hour\":7,\"Minute\":5,\"Second\":9}");
        var day = GameRecords.Json.Deserialize<TimeData>("{\"Year\":2026,\"Mouth\":12,\"Day\":22}");
        // The input has an unknown key, an offer without offer_name and a null offer. The unknown
        // key is skipped, the missing name reads as an empty string, and the null keeps its place,
        // so the count is 2.
        var info = GameRecords.Json.Deserialize<WA_CB_OfferInfo>(
            "{\"code\":200,\"msg\":\"好\",\"extra\":[1,{}],\"offers\":[{\"offer_id\":7,\"click_url\":\"https://x.example/?a=1&b=2\",\"creative_url\":\"v/7.mp4\"},null]}");

        Assert.Equal(Moment, offline.GetDateTime());
        // TimeData has no time of day, so it gives back midnight of the same date.
        Assert.Equal(Moment.Date, day.GetDateTime());
        Assert.Equal((200, "好", 2), (info.code, info.msg, info.offers!.Count));
        Assert.Equal((7, "", "https://x.example/?a=1&b=2", "v/7.mp4"), (info.offers[0].offer_id, info.offers[0].offer_name, info.offers[0].click_url, info.offers[0].creative_url));
        Assert.Null(info.offers[1]);
        // The keys are in the opposite order to the one ToJson writes, so reading must not depend
        // on order.
        Assert.True(AdsitData.TryParse("{\"adReqTime\":5,\"adSite\":\"reward\"}", out var adsit));
        Assert.Equal(("reward", 5L), (adsit.adSite, adsit.adReqTime));
        Assert.False(AdsitData.TryParse("{\"adSite\":\"\"}", out _));
    }

    /// <summary>
    /// The expected message is a prefix, the reason and the input text. The reasons come from
    /// System.Text.Json, so a change in its wording fails these cases; a JSON null raises no error
    /// there and has its own reason. Byte 16 in the \"twenty\" case is the end of that value: 8
    /// bytes for the brace, key and colon, then 8 for the quoted word.
    /// </summary>
    [Theory]
    [InlineData("", "not a valid TimeData record: The input does not contain any JSON tokens. Expected the input to start with a valid JSON token, when isFinalBlock is true. Path: $ | LineNumber: 0 | BytePositionInLine: 0. (text: )")]
    [InlineData("null", "not a valid TimeData record: the text is null (text: null)")]
    [InlineData("{\"Year\":\"twenty\"}", "not a valid TimeData record: The JSON value could not be converted to System.Int32. Path: $.Year | LineNumber: 0 | BytePositionInLine: 16. (text: {\"Year\":\"twenty\"})")]
    [InlineData("[1]", "not a valid TimeData record: The JSON value could not be converted to Riddlebox.Game.TimeData. Path: $ | LineNumber: 0 | BytePositionInLine: 1. (text: [1])")]
    [InlineData("{\"Year\":2026,", "not a valid TimeData record: Expected start of a property name or value, but instead reached end of data. Path: $ | LineNumber: 0 | BytePositionInLine: 12. (text: {\"Year\":2026,)")]
    public void A_bad_text_is_the_same_format_error_as_before(string json, string expected)
    {
        // Assert.Throws wants exactly FormatException, so a JsonException that slips through fails
        // the test.
        var error = Assert.Throws<FormatException>(() => GameRecords.Json.Deserialize<TimeData>(json));

        Assert.Equal(expected, error.Message);
    }
}
