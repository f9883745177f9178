using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Game;

/// <summary>
/// The four data tables, loaded once at start-up and indexed by their <c>ID</c> column. Only the first
/// sheet of each table is read; when an id repeats, its first row is the one found (the others stay
/// in the row list). Lookups of an unknown id return null and log nothing.
/// </summary>
public sealed class TableMgr
{
    private const string TableFolder = "Table/";

    private static TableMgr? instance;

    private readonly List<string> _failed = new();
    private ResourceManager? _resources;

    public Td_TableLevel? m_ActionLevel;
    public readonly Dictionary<int, Td_TableLevel.Param> dicActionLevel = new();
    public Td_TableLevelOrder? m_ActionLevelOrder;
    public readonly Dictionary<int, Td_TableLevelOrder.Param> dicActionLevelOrder = new();
    public Td_Language? m_Language;
    public readonly Dictionary<int, Td_Language.Param> dicLanguage = new();
    public Td_TableGlobalVariable? m_TableGlobalVariable;
    public readonly Dictionary<int, Td_TableGlobalVariable.Param> dicGlobalVariable = new();

    internal TableMgr()
    {
    }

    /// <summary>The one table manager, created on first read.</summary>
    public static TableMgr Instance => instance ??= new TableMgr();

    /// <summary>Names of the tables that did not load at the last <see cref="Init()"/>, in loading order.</summary>
    public IReadOnlyList<string> FailedTables => _failed;

    /// <summary>Where table problems are reported; null before <see cref="Init()"/>.</summary>
    public Log? Log { get; private set; }

    /// <summary>Loads the tables from the hub's scene resources.</summary>
    public void Init() => Init(Singleton.Instance.Scene.Resources, Singleton.Instance.Scene.Log);

    /// <summary>Loads and indexes, in this order: "TableLevel", "TableLevelOrder", "Language", "TableGlobalVariable".</summary>
    public void Init(ResourceManager resources, Log log)
    {
        _resources = resources;
        Log = log;
        _failed.Clear();
        m_ActionLevel = Load<Td_TableLevel, Td_TableLevel.Param>("TableLevel", dicActionLevel);
        m_ActionLevelOrder = Load<Td_TableLevelOrder, Td_TableLevelOrder.Param>("TableLevelOrder", dicActionLevelOrder);
        m_Language = Load<Td_Language, Td_Language.Param>("Language", dicLanguage);
        m_TableGlobalVariable = Load<Td_TableGlobalVariable, Td_TableGlobalVariable.Param>("TableGlobalVariable", dicGlobalVariable);
        CheckLinks();
    }

    public Td_TableLevel.Param? GetActionLevel(int id) => dicActionLevel.GetValueOrDefault(id);

    public Td_TableLevelOrder.Param? GetActionLevelOrder(int id) => dicActionLevelOrder.GetValueOrDefault(id);

    public Td_Language.Param? GetLanguage(int id) => dicLanguage.GetValueOrDefault(id);

    public Td_TableGlobalVariable.Param? GetGlobalVariable(int id) => dicGlobalVariable.GetValueOrDefault(id);

    /// <summary>The level table's rows in asset order (the table's own list; empty when it did not load).</summary>
    public List<Td_TableLevel.Param> GetActionLevelList() => FirstSheet(m_ActionLevel);

    /// <summary>The level order's rows; their count is the number of playable positions.</summary>
    public List<Td_TableLevelOrder.Param> GetActionLevelOrderList() => FirstSheet(m_ActionLevelOrder);

    public List<Td_Language.Param> GetLanguageList() => FirstSheet(m_Language);

    /// <summary>The asset at "Table/" + <paramref name="path"/> read as <typeparamref name="T"/>, or null (logged).</summary>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not one of the four table types.</exception>
    public T? GetTable<T>(string path) where T : class
    {
        var typeInfo = TableJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
            ?? throw new NotSupportedException($"{typeof(T).Name} is not a table type the table reader knows");
        var resources = _resources ?? Singleton.Instance.Scene.Resources;
        var log = Log ?? Singleton.Instance.Scene.Log;
        var asset = resources.Load<TextAsset>(TableFolder + path);
        var problem = asset is null ? "no such file" : null;
        T? table = null;
        if (asset is not null)
        {
            try
            {
                table = JsonSerializer.Deserialize(asset.Text, typeInfo);
                if (table is null)
                {
                    problem = "the file holds null";
                }
            }
            catch (JsonException ex)
            {
                problem = ex.Message;
            }
        }
        if (table is null)
        {
            log.Error("Table Error---------" + path);
            log.Error($"{FileName(resources, path)}: expected a {typeof(T).Name} table {{ \"sheets\": [ {{ \"name\", \"list\": [rows] }} ] }}: {problem}");
        }
        return table;
    }

    /// <summary>Forgets the one instance, so that a test can start from an empty manager.</summary>
    internal static void ResetInstance() => instance = null;

    private TTable? Load<TTable, TParam>(string path, Dictionary<int, TParam> map)
        where TTable : TableAsset<TParam>
    {
        var table = GetTable<TTable>(path);
        var shape = table is null ? null : ShapeProblem<TParam>(table);
        if (shape is not null)
        {
            Log!.Error("Table Error---------" + path);
            Log.Error($"{FileName(_resources!, path)}: {shape}");
            table = null;
        }
        if (table is null)
        {
            _failed.Add(path);
            return null;
        }
        foreach (var row in table.sheets[0].list)
        {
            map.TryAdd(table.IdOf(row), row);
        }
        return table;
    }

    // The reader fills absent members with their defaults but takes an explicit null as it stands.
    private static string? ShapeProblem<TParam>(TableAsset<TParam> table)
    {
        if (table.sheets is null)
        {
            return "\"sheets\" is null; expected a list of sheets";
        }
        if (table.sheets.Count == 0)
        {
            return "expected at least one sheet in \"sheets\"";
        }
        var first = table.sheets[0];
        if (first is null)
        {
            return "the first sheet is null";
        }
        if (first.list is null)
        {
            return "the first sheet's \"list\" is null; expected a list of rows";
        }
        var hole = first.list.FindIndex(row => row is null);
        return hole < 0 ? null : $"row {hole + 1} of the first sheet is null";
    }

    // Tables that load can still point at rows that are not there; each such hole is named by its file.
    private void CheckLinks()
    {
        var log = Log!;
        string File(string table) => FileName(_resources!, table);
        if (m_ActionLevelOrder is not null && m_ActionLevel is not null)
        {
            foreach (var position in GetActionLevelOrderList().Where(p => !dicActionLevel.ContainsKey(p.LevelID)))
            {
                log.Error($"{File("TableLevelOrder")}: position {position.ID} names the level {position.LevelID}, which {File("TableLevel")} does not have");
            }
        }
        if (m_Language is not null)
        {
            foreach (var repeated in GetLanguageList().GroupBy(r => r.ID).Where(g => g.Count() > 1))
            {
                log.Error($"{File("Language")}: the text id {repeated.Key} appears {repeated.Count()} times; the first row is used");
            }
            if (m_ActionLevel is not null)
            {
                foreach (var level in GetActionLevelList())
                {
                    var texts = new (string Field, int? Id)[]
                    {
                        ("Description", int.TryParse(level.Description, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : null),
                        ("Tips1", level.Tips1), ("Tips2", level.Tips2), ("Settlement", level.Settlement),
                    };
                    foreach (var (field, id) in texts)
                    {
                        if (id is null)
                        {
                            log.Error($"{File("TableLevel")}: level {level.ID} has the {field} \"{level.Description}\", which is not a text id");
                        }
                        else if (!dicLanguage.ContainsKey(id.Value))
                        {
                            log.Error($"{File("TableLevel")}: level {level.ID} names the text {id} as its {field}, which {File("Language")} does not have");
                        }
                    }
                }
            }
        }
        if (m_TableGlobalVariable is not null && !dicGlobalVariable.ContainsKey(1))
        {
            log.Error($"{File("TableGlobalVariable")}: there is no row with ID 1, which gives the keys a new player starts with");
        }
    }

    private static List<TParam> FirstSheet<TParam>(TableAsset<TParam>? table) =>
        table is { sheets.Count: > 0 } && table.sheets[0]?.list is { } list ? list : new List<TParam>();

    private static string FileName(ResourceManager resources, string path) =>
        resources.Locate<TextAsset>(TableFolder + path) ?? Path.Combine(resources.Root, TableFolder + path + ".json");
}
