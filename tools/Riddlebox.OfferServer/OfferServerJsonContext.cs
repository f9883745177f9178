using System.Text.Json.Serialization;

namespace Riddlebox.OfferServer;

/// <summary>An answer to an offer fetch.</summary>
internal sealed record OfferAnswer(
    [property: JsonPropertyName("code")] int Code,
    [property: JsonPropertyName("msg")] string Msg,
    [property: JsonPropertyName("offers")] IReadOnlyList<OfferEntry> Offers);

/// <summary>One offer of an answer.</summary>
internal sealed record OfferEntry(
    [property: JsonPropertyName("offer_id")] int OfferId,
    [property: JsonPropertyName("offer_name")] string OfferName,
    [property: JsonPropertyName("click_url")] string ClickUrl,
    [property: JsonPropertyName("creative_url")] string CreativeUrl);

/// <summary>An answer to a report.</summary>
internal sealed record ReportAnswer(
    [property: JsonPropertyName("code")] int Code,
    [property: JsonPropertyName("msg")] string Msg);

/// <summary>The JSON metadata of the server's answers, written with the serializer's default escaping.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(OfferAnswer))]
[JsonSerializable(typeof(ReportAnswer))]
internal sealed partial class OfferServerJsonContext : JsonSerializerContext;
