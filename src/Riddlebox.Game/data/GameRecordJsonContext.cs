using System.Text.Json.Serialization;
using Riddlebox.Engine.Platform;

namespace Riddlebox.Game;

/// <summary>
/// The JSON metadata of the game's plain records: those kept in the preference store (dates, advert
/// payloads) and those exchanged with the offer server. <see cref="GameRecords.Json"/> reads and writes them.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(OffLineTime))]
[JsonSerializable(typeof(TimeData))]
[JsonSerializable(typeof(AdsitData))]
[JsonSerializable(typeof(WA_Offer))]
[JsonSerializable(typeof(WA_Impression))]
[JsonSerializable(typeof(WA_Click))]
[JsonSerializable(typeof(WA_CB_OfferInfo))]
[JsonSerializable(typeof(WA_CB_Msg))]
internal sealed partial class GameRecordJsonContext : JsonSerializerContext;

/// <summary>The game's records as JSON.</summary>
internal static class GameRecords
{
    /// <summary>Reads and writes the types of <see cref="GameRecordJsonContext"/> (see <see cref="JsonRecord"/>).</summary>
    public static JsonRecord Json { get; } = new(GameRecordJsonContext.Default);
}
