using System.Text.Json;
using System.Text.Json.Serialization;

namespace Riddlebox.Game;

/// <summary>
/// The JSON metadata of the data tables under "Table/". A member the row class does not know means the
/// asset is some other table; comments and trailing commas are allowed, as the tables are edited by hand.
/// Every table has a row class named Param, so each row type and its lists get a name of their own.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Td_TableLevel))]
[JsonSerializable(typeof(List<TableSheet<Td_TableLevel.Param>>), TypeInfoPropertyName = "LevelSheets")]
[JsonSerializable(typeof(TableSheet<Td_TableLevel.Param>), TypeInfoPropertyName = "LevelSheet")]
[JsonSerializable(typeof(List<Td_TableLevel.Param>), TypeInfoPropertyName = "LevelRows")]
[JsonSerializable(typeof(Td_TableLevel.Param), TypeInfoPropertyName = "LevelRow")]
[JsonSerializable(typeof(Td_TableLevelOrder))]
[JsonSerializable(typeof(List<TableSheet<Td_TableLevelOrder.Param>>), TypeInfoPropertyName = "LevelOrderSheets")]
[JsonSerializable(typeof(TableSheet<Td_TableLevelOrder.Param>), TypeInfoPropertyName = "LevelOrderSheet")]
[JsonSerializable(typeof(List<Td_TableLevelOrder.Param>), TypeInfoPropertyName = "LevelOrderRows")]
[JsonSerializable(typeof(Td_TableLevelOrder.Param), TypeInfoPropertyName = "LevelOrderRow")]
[JsonSerializable(typeof(Td_Language))]
[JsonSerializable(typeof(List<TableSheet<TextTable.Param>>), TypeInfoPropertyName = "TextSheets")]
[JsonSerializable(typeof(TableSheet<TextTable.Param>), TypeInfoPropertyName = "TextSheet")]
[JsonSerializable(typeof(List<TextTable.Param>), TypeInfoPropertyName = "TextRows")]
[JsonSerializable(typeof(TextTable.Param), TypeInfoPropertyName = "TextRow")]
[JsonSerializable(typeof(Td_TableGlobalVariable))]
[JsonSerializable(typeof(List<TableSheet<Td_TableGlobalVariable.Param>>), TypeInfoPropertyName = "GlobalVariableSheets")]
[JsonSerializable(typeof(TableSheet<Td_TableGlobalVariable.Param>), TypeInfoPropertyName = "GlobalVariableSheet")]
[JsonSerializable(typeof(List<Td_TableGlobalVariable.Param>), TypeInfoPropertyName = "GlobalVariableRows")]
[JsonSerializable(typeof(Td_TableGlobalVariable.Param), TypeInfoPropertyName = "GlobalVariableRow")]
internal sealed partial class TableJsonContext : JsonSerializerContext;
