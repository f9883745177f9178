using System.Globalization;
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// What every level keeps, one case per row of the shipped level table: its order row, its script on
/// its template's root, its texts, its playthrough, a clean build and teardown, and a free HUD band.
/// Nothing registers a level here; its rows are enough.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class LevelCatalogueTests
{
    private const string HeaderPath = "Prefab/LevelModle/LevelHeader";
    private const string HeaderName = "LevelHeader";
    // The HUD owns the top 160 units of the 1334-unit canvas: world y above 667 - 160.
    private const float HudBandBottom = Screen.ReferenceHeight / 2f - 160;
    // The banner strip covers the bottom 110 units while it shows (SimulatedSdkScreen): world y below -667 + 110.
    private const float BannerBandTop = -Screen.ReferenceHeight / 2f + 110;
    private const float BannerAir = 8;
    // An object standing in a gap of the question keeps about a word space (8 units at its size) from
    // the letters either side: nearer, it touches them; much farther, it floats apart from its words.
    private const float InTextMinClearance = 5;
    private const float InTextMaxClearance = 16;

    public static TheoryData<int> Rows => ShippedLevels.Ids();

    public static TheoryData<int, string> RowsInBothLanguages
    {
        get
        {
            var data = new TheoryData<int, string>();
            foreach (var id in ShippedLevels.Ids())
            {
                data.Add(id, "en");
                data.Add(id, "zh");
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_row_has_one_level_order_row(int id)
    {
        // The rows are collected and counted so that the message can tell a level nobody plays (0)
        // from one played twice (2).
        var positions = ShippedLevels.OrderRows.Where(r => (int)r["LevelID"]! == id).ToList();

        Assert.True(positions.Count == 1, $"level row {id} should be played by one row of Table/TableLevelOrder, found {positions.Count}");
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_template_root_carries_the_script_of_the_same_name_deriving_from_LevelBase(int id)
    {
        var prefab = ShippedLevels.Prefab(id);
        // Each nameof yields its last identifier, so the prefab "Level5" is looked up as
        // Riddlebox.Game.Level5. GetType returns null for an unknown name, and the next line
        // reports that.
        var script = typeof(LevelBase).Assembly.GetType($"{nameof(Riddlebox)}.{nameof(Game)}.{prefab}");
        Assert.True(script is not null, $"level row {id}: no class Riddlebox.Game.{prefab} (src/Riddlebox.Game/levels/{prefab}.cs)");
        Assert.True(script.IsSubclassOf(typeof(LevelBase)) && !script.IsAbstract, $"{prefab} should derive from LevelBase");

        var level = Build(id, out var game);

        Assert.Equal(prefab, level.Name);
        Assert.True(level.GetComponent(script) is not null, $"the root of Level/{prefab}.yaml should carry {prefab}");
        // Exactly one level script on the root, counting derived types; a second one would handle
        // the same events again.
        Assert.Single(level.GetComponents<LevelBase>());
        Assert.Empty(Problems(game));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_texts_follow_the_id_scheme_in_both_languages(int id)
    {
        var row = ShippedLevels.Level(id);
        // A level's texts start at 30000 plus ten times its id. Level 7 has its description at
        // 30070, its tips at 30071 and 30072, and its settlement at 30073.
        var first = 30000 + 10 * id;
        // The order matters, as each field's place in the array is its offset from the first id.
        // Description is stored as a string in the table and the others as integers, hence the
        // parse.
        var named = new[] { ("Description", int.Parse((string)row["Description"]!, CultureInfo.InvariantCulture)), ("Tips1", (int)row["Tips1"]!), ("Tips2", (int)row["Tips2"]!), ("Settlement", (int)row["Settlement"]!) };

        for (var k = 0; k < named.Length; k++)
        {
            var (field, textId) = named[k];
            Assert.True(textId == first + k, $"level row {id}: {field} should be {first + k}, is {textId}");
            // A missing id gives null and is reported below; an id found twice makes
            // SingleOrDefault throw.
            var text = ShippedLevels.TextRows.SingleOrDefault(r => (int)r["ID"]! == textId);
            Assert.True(text is not null, $"level row {id}: Table/Language has no row {textId}");
            foreach (var column in new[] { "EN", "CN", "DESC" })
            {
                Assert.False(string.IsNullOrWhiteSpace((string?)text[column]), $"text {textId} has no {column}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_level_has_a_playthrough_test(int id)
    {
        // Found by name alone: the prefab Level6 needs a class Level6PlaythroughTests in
        // LevelPlay's namespace.
        var name = $"{typeof(LevelPlay).Namespace}.{ShippedLevels.Prefab(id)}PlaythroughTests";
        var tests = typeof(LevelCatalogueTests).Assembly.GetType(name);

        Assert.True(tests is not null, $"level row {id}: no class {name} (tests/Riddlebox.Game.Tests/Levels/)");
        // TheoryAttribute derives from FactAttribute, so a class with theories only passes too.
        Assert.Contains(tests.GetMethods(), m => m.GetCustomAttributes(typeof(FactAttribute), inherit: true).Length > 0);
        // Reflection does not show which methods a body calls, so the source text is searched
        // instead. The file must carry the class's name and lie beside this one, and the source
        // tree must still be where it was compiled.
        var source = Path.Combine(Path.GetDirectoryName(SourceFile())!, tests.Name + ".cs");
        Assert.True(File.Exists(source) && File.ReadAllText(source).Contains("AssertListensTo(", StringComparison.Ordinal),
            $"{source} should say which events the level listens to (LevelPlay.AssertListensTo)");
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Building_and_destroying_the_level_leaves_the_bus_as_it_was_and_logs_nothing(int id)
    {
        var game = new TestGame().BootOrFail();
        // A frame runs before the snapshot, so what the start scene registers in it counts as
        // baseline. The log is cleared after that, leaving only what the level's life adds.
        game.Host.Step();
        var before = BusSnapshot.Of(game.Hub.m_EventMgr);
        game.Log.Clear();

        var progress = game.Hub.m_GameMgr.m_ActionMgr!;
        // InitAction takes a position in the play order, not a level id, so the id is translated
        // first.
        progress.InitAction(ShippedLevels.PositionOf(id)!.Value);
        Assert.NotNull(progress.m_Action);
        // A few frames let the level start and update, so the teardown is tested on a running
        // level.
        game.Host.Step(3);
        GameObject.DestroyImmediate(progress.m_Action);
        game.Host.Step();

        Assert.Equal(before.Lines, BusSnapshot.Of(game.Hub.m_EventMgr).Lines);
        Assert.Empty(Problems(game));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Nothing_but_the_backdrop_reaches_into_the_HUD_band_and_the_header_is_the_shared_one(int id)
    {
        var level = Build(id, out var game);

        var intruders = new List<string>();
        foreach (var graphic in level.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            var rect = graphic.Transform;
            // Header labels are skipped because the end of this test compares them with the shared
            // header instead.
            if (IsBelowHeader(rect, level) || IsBackdrop(rect))
            {
                continue;
            }
            // World corners take rotation and scale into account, so a graphic is judged by where
            // its rectangle really reaches.
            var top = rect.GetWorldCorners().Max(c => c.Y);
            // Half a unit of slack for rounding: the band starts at 507, so a top at 507.4 passes
            // and one at 508 is listed.
            if (top > HudBandBottom + 0.5f)
            {
                intruders.Add($"{PathOf(rect, level)} (top at y {top:0})");
            }
        }
        Assert.True(intruders.Count == 0, $"{level.Name} reaches into the HUD band (world y above {HudBandBottom}): {string.Join(", ", intruders)}");

        var header = level.Transform.Children.SingleOrDefault(c => c.Name == HeaderName);
        Assert.True(header is not null, $"Level/{level.Name}.yaml should end with '- include: {HeaderPath}'");
        // A fresh copy of the shared header serves as the measure. The corners are compared
        // exactly, so a label moved even slightly by the level's template fails.
        var shared = game.Scene.Instantiate(HeaderPath, game.Hub.m_UIMgr.m_Game!.Transform).Transform;
        foreach (var label in new[] { "lbl_Title", "lbl_Des" })
        {
            var (mine, theirs) = (header.Find(label)!, shared.Find(label)!);
            Assert.True(mine.GetWorldCorners().SequenceEqual(theirs.GetWorldCorners()), $"{level.Name}: {label} should stay where the shared header puts it");
        }
    }

    // What a player reads or touches stays clear of the banner strip, with a little air above it;
    // pictures that only dress the scene (ground, a cabinet, a car driving past) may run under it.
    [Theory]
    [MemberData(nameof(Rows))]
    public void No_text_or_touchable_object_lies_under_the_banner_band(int id)
    {
        var level = Build(id, out _);

        var intruders = UnderTheBanner(level);

        Assert.True(intruders.Count == 0, $"{level.Name} reaches under the banner (world y below {BannerBandTop} + {BannerAir}): {string.Join(", ", intruders)}");
    }

    // The question and the title are read first: no object of the level lies over a letter of them,
    // and an object that stands in a gap of the question keeps a word space from the words either side.
    [Theory]
    [MemberData(nameof(RowsInBothLanguages))]
    public void No_object_covers_the_title_or_the_question_and_one_in_a_gap_keeps_a_word_space(int id, string language)
    {
        var level = Build(id, out var game, language);
        game.Host.Step();

        var faults = OverTheText(level);

        Assert.True(faults.Count == 0, $"{level.Name} ({language}):\n{string.Join("\n", faults)}");
    }

    // The two rules catch a slip: an object moved over the question, or pushed down under the banner.
    [Theory]
    [InlineData(18, "Door", 0f, 392f, "lies over")]
    [InlineData(18, "QuestionButton", 3f, 0f, "units from the letter")]
    [InlineData(47, "Remote", 0f, -560f, "under the banner")]
    public void Moving_an_object_over_the_text_or_under_the_banner_is_caught(int id, string name, float x, float y, string fault)
    {
        var level = Build(id, out var game);
        game.Host.Step();
        var rect = level.Transform.Find(name)!;
        var position = rect.Position;
        rect.Position = y == 0 ? position with { X = position.X + x } : new Vector3(x, y, position.Z);

        var faults = OverTheText(level).Concat(UnderTheBanner(level).Select(f => "under the banner: " + f));

        Assert.Contains(faults, f => f.Contains(name, StringComparison.Ordinal) && f.Contains(fault, StringComparison.Ordinal));
    }

    private static List<string> UnderTheBanner(GameObject level)
    {
        var intruders = new List<string>();
        foreach (var graphic in level.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            var rect = graphic.Transform;
            if (IsBelowHeader(rect, level) || IsBackdrop(rect) || !IsOnScreen(rect) || !IsReadOrTouched(graphic))
            {
                continue;
            }
            var bottom = WorldBox.Of(rect).Bottom;
            if (bottom < BannerBandTop + BannerAir)
            {
                intruders.Add($"{PathOf(rect, level)} (bottom at y {bottom:0})");
            }
        }
        return intruders;
    }

    private static List<string> OverTheText(GameObject level)
    {
        var header = level.Transform.Children.Single(c => c.Name == HeaderName);
        var title = TextLetters.Of(header.Find("lbl_Title")!.GetComponent<Label>()!);
        var question = TextLetters.Of(header.Find("lbl_Des")!.GetComponent<Label>()!);
        var text = header.Find("lbl_Des")!.GetComponent<Label>()!.Text;

        var faults = new List<string>();
        foreach (var graphic in level.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            var rect = graphic.Transform;
            // An invisible hit area (a word of the question made tappable) covers nothing a player sees.
            if (IsBelowHeader(rect, level) || IsBackdrop(rect) || IsGround(rect) || graphic.Color.A == 0)
            {
                continue;
            }
            // A text shows its letters, not its box.
            if ((graphic is Label label ? Union(TextLetters.Of(label)) : WorldBox.Of(rect)) is not { } box)
            {
                continue;
            }
            foreach (var (index, letter) in title.Concat(question.Select(q => (q.Index + 100000, q.Box))))
            {
                if (box.Overlaps(letter, slack: 0.5f))
                {
                    var what = index >= 100000 ? $"'{text[index - 100000]}' of the question" : "the title";
                    faults.Add($"{PathOf(rect, level)} ({box}) lies over {what} ({letter})");
                    break;
                }
            }
            // In a gap: on a line of the question, between its first and last letters. A text on an
            // object in the gap (a name on its chip) is the object's business, not the line's.
            if (graphic is Label && rect.Parent?.GetComponent<Graphic>() is not null)
            {
                continue;
            }
            var line = question.Where(q => q.Box.Bottom < (box.Bottom + box.Top) / 2 && (box.Bottom + box.Top) / 2 < q.Box.Top).ToList();
            if (line.Count == 0 || box.Left < line.Min(q => q.Box.Left) || box.Right > line.Max(q => q.Box.Right))
            {
                continue;
            }
            var before = line.Where(q => q.Box.Right <= box.Left + 0.5f).Select(q => box.Left - q.Box.Right).DefaultIfEmpty(float.NaN).Min();
            var after = line.Where(q => q.Box.Left >= box.Right - 0.5f).Select(q => q.Box.Left - box.Right).DefaultIfEmpty(float.NaN).Min();
            foreach (var (side, gap) in new[] { ("before", before), ("after", after) })
            {
                if (!float.IsNaN(gap) && (gap < InTextMinClearance || gap > InTextMaxClearance))
                {
                    faults.Add($"{PathOf(rect, level)} in \"{text}\" is {gap:0.#} units from the letter {side} it (keep {InTextMinClearance} to {InTextMaxClearance})");
                }
            }
        }
        return faults;
    }

    [Fact]
    public void A_level_that_leaves_a_handler_on_the_bus_is_caught()
    {
        var game = new TestGame(TestAssets.WithTestLevels).BootOrFail();
        // An ordinary level is already playing, so the snapshot holds its handlers and the
        // difference below is LeakyLevel's alone.
        game.Hub.m_GameMgr.m_ActionMgr!.InitAction(1);
        var before = BusSnapshot.Of(game.Hub.m_EventMgr);
        var root = new GameObject("Leaky", game.Hub.m_UIMgr.m_Game!.Transform);
        // Inactive until both labels exist, so the level finds them when it starts up.
        root.SetActive(false);
        foreach (var name in new[] { "lbl_Title", "lbl_Des" })
        {
            new GameObject(name, root.Transform).AddComponent<Label>();
        }
        root.AddComponent<LeakyLevel>();
        root.SetActive(true);

        GameObject.DestroyImmediate(root);
        // Sent after the level is destroyed: the dispatch meets the handler left behind, and the
        // bus logs the problem that the last assertion looks for.
        game.Hub.m_EventMgr.DisEvent(EventName.Acceleration, null);

        // Except keeps the lines that are new since the snapshot, which must be just the one
        // handler.
        var left = BusSnapshot.Of(game.Hub.m_EventMgr).Lines.Except(before.Lines);
        Assert.Equal(["Acceleration: LeakyLevel.Acceleration on 'Leaky'"], left);
        Assert.Contains(Problems(game), m => m.Contains("LeakyLevel.Acceleration on 'Leaky'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("TableLevel")]
    [InlineData("TableLevelOrder")]
    [InlineData("Language")]
    public void The_shared_tables_are_kept_in_id_order_without_a_repeated_id(string table)
    {
        var ids = ShippedLevels.Rows(table).Select(r => (int)r["ID"]!).ToList();

        // Pairs each id with the one after it. Ids 1, 3, 3, 2 give "3 before 3" and "3 before 2",
        // so a repeat and a step back are both caught.
        var outOfOrder = ids.Zip(ids.Skip(1)).Where(p => p.First >= p.Second).Select(p => $"{p.First} before {p.Second}");
        Assert.True(!outOfOrder.Any(), $"Table/{table}.json: rows out of id order or repeated: {string.Join(", ", outOfOrder)}");
    }

    /// <summary>A slip the catalogue must catch: a level that registers by hand and never removes.</summary>
    public sealed class LeakyLevel : LevelBase
    {
        public override void Init()
        {
            base.Init();
            // Added to the bus directly, so the base class's release does not take it off with the
            // rest.
            Singleton.Instance.m_EventMgr.AddEvent(EventName.Acceleration, Acceleration);
        }

        public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

        public void Acceleration(int id, object? param)
        {
        }
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so it has to be called without an
    /// argument.
    /// </summary>
    private static string SourceFile([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;

    private static GameObject Build(int id, out TestGame game, string? language = null)
    {
        var position = ShippedLevels.PositionOf(id);
        Assert.True(position is not null, $"level row {id} is in no row of Table/TableLevelOrder");
        game = new TestGame().BootOrFail(language);
        var progress = game.Hub.m_GameMgr.m_ActionMgr!;
        progress.InitAction(position.Value);
        Assert.True(progress.m_Action is not null, $"level row {id} was not built: {string.Join("; ", Problems(game))}");
        return progress.m_Action;
    }

    /// <summary>
    /// The filter runs each time the result is enumerated, not when this method is called.
    /// </summary>
    private static IEnumerable<string> Problems(TestGame game) => game.Log.Entries
        // The test host brings an event system of its own besides the start scene's; that warning is not the level's.
        .Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("event system on ", StringComparison.Ordinal))
        .Select(e => e.Message);

    private static bool IsBelowHeader(RectTransform rect, GameObject level)
    {
        // Climbs from the rect towards the level's root and stops there. The header itself counts,
        // but an object of the same name deeper in the level does not, as it must be a direct
        // child of the root.
        for (var t = rect; t is not null && t != level.Transform; t = t.Parent)
        {
            if (t.Name == HeaderName && t.Parent == level.Transform)
            {
                return true;
            }
        }
        return false;
    }

    // The full-screen backdrop may fill the band: the HUD's white fade lies over it.
    private static bool IsBackdrop(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var size = new Vector2(corners.Max(c => c.X) - corners.Min(c => c.X), corners.Max(c => c.Y) - corners.Min(c => c.Y));
        // Judged by size alone, with half a unit of slack: both width and height must fill the
        // reference screen.
        return size.X >= Screen.ReferenceWidth - 0.5f && size.Y >= Screen.ReferenceHeight - 0.5f;
    }

    private static WorldBox? Union(List<(int Index, WorldBox Box)> letters) => letters.Count == 0 ? null : new WorldBox(
        letters.Min(l => l.Box.Left), letters.Min(l => l.Box.Bottom), letters.Max(l => l.Box.Right), letters.Max(l => l.Box.Top));

    // Ground and scenery bands across the whole width, drawn behind and never touched.
    private static bool IsGround(RectTransform rect)
    {
        var box = WorldBox.Of(rect);
        return box.Width >= Screen.ReferenceWidth - 0.5f && (rect.GetComponent<Graphic>()?.RaycastTarget == false);
    }

    // Something waiting off screen (a car that drives in, water that swings in) is judged where it shows, not here.
    private static bool IsOnScreen(RectTransform rect) =>
        WorldBox.Of(rect).Overlaps(new WorldBox(-Screen.ReferenceWidth / 2f, -Screen.ReferenceHeight / 2f, Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f));

    private static bool IsReadOrTouched(Graphic graphic) =>
        graphic is Label || graphic.RaycastTarget || graphic.GetComponent<GameLocal>() is not null || graphic.GetComponent<Button>() is not null;

    private static string PathOf(RectTransform rect, GameObject level)
    {
        var names = new List<string>();
        for (var t = rect; t is not null && t != level.Transform; t = t.Parent)
        {
            // The walk goes from the leaf up, so each name is put in front, giving for example
            // "aniBucket/spr_Flower". The level's own name is left out.
            names.Insert(0, t.Name);
        }
        return string.Join("/", names);
    }
}
