using System.Globalization;
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>
/// Every hint of every level of the shipped game, in both languages, sits inside its card in the hint
/// window: on the card's face, clear of the bulb, centred in what the bulb leaves free.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class HintCardTests
{
    // The card art (Image/UI/Panel/hint_slot.svg) in its own units, y down from its top edge: 560 x 200,
    // the face the top 192 (a shadow below), the bulb in the top-left corner up to 62 across.
    private const float ArtWidth = 560;
    private const float ArtHeight = 200;
    private const float FaceBottom = 192;
    private const float BulbRight = 62;

    // What the bulb leaves free is the face right of it; a text is centred there to within this.
    private const float CentreTolerance = 2;

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Every_hint_of_every_level_sits_in_its_card_clear_of_the_bulb_and_centred(string language)
    {
        var game = new TestGame();
        game.Boot(language);
        Assert.True(game.Booted, GameBoot.StartupError);
        var rows = TableMgr.Instance.GetActionLevelList();
        Assert.NotEmpty(rows);
        var faults = new List<string>();

        foreach (var row in rows)
        {
            var tips = OpenWithBothHintsBought(game, row);
            faults.AddRange(Check(row, 1, tips.lbl_Tips1!, Card(tips, "spr_Slot1")));
            faults.AddRange(Check(row, 2, tips.lbl_Tips2!, Card(tips, "spr_Slot2")));
            game.Hub.m_UIMgr.CloseView(ViewName.Tips);
            game.Host.Step();
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("Look closely.", "Count them again.")]
    [InlineData("The answer is not where the question points: try the words themselves, and look at every letter of the question once more.", "Look closely.")]
    [InlineData("Look closely.", "The answer is not where the question points: try the words themselves, and look at every letter of the question once more.")]
    [InlineData("One, two, three, four, five, six, seven, eight, nine, ten, eleven, twelve, thirteen, fourteen, fifteen, sixteen, seventeen, eighteen, nineteen, twenty.", "看一看。")]
    [InlineData("看看窗户外面的街上有没有什么东西能帮上忙，再想一想它应该放到哪里去。", "把灭火器拖到窗户上，火就会被扑灭，两个人也就得救了。")]
    public void A_hint_of_any_length_stays_in_its_card_and_leaves_the_other_where_it_was(string first, string second)
    {
        var game = new TestGame();
        game.Boot("en");
        var row = TableMgr.Instance.GetActionLevelList()[0];
        var tips = OpenWithBothHintsBought(game, row);
        var secondBefore = TextBox(tips.lbl_Tips2!, Card(tips, "spr_Slot2"));

        tips.lbl_Tips1!.Text = first;
        game.Host.Step();
        var secondAfterFirst = TextBox(tips.lbl_Tips2!, Card(tips, "spr_Slot2"));
        tips.lbl_Tips2!.Text = second;
        game.Host.Step();

        // The window is still popping open, so the two are measured at different scales: compare
        // them in card units to a hundredth.
        Assert.Equal(secondBefore.Min, secondAfterFirst.Min, Near);
        Assert.Equal(secondBefore.Max, secondAfterFirst.Max, Near);
        var faults = Check(row, 1, tips.lbl_Tips1, Card(tips, "spr_Slot1")).Concat(Check(row, 2, tips.lbl_Tips2, Card(tips, "spr_Slot2"))).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static readonly IEqualityComparer<Vector2> Near =
        EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 0.01f, _ => 0);

    private static TipsView OpenWithBothHintsBought(TestGame game, Td_TableLevel.Param row)
    {
        game.Store.SetInt(TipsView.PurchaseKey(row.ID, 1), 1);
        game.Store.SetInt(TipsView.PurchaseKey(row.ID, 2), 1);
        game.Hub.m_GameMgr.m_ActionMgr!.m_TdAction = row;
        game.Hub.m_UIMgr.Show(ViewName.Tips, new TipsView());
        game.Host.Step();
        return Assert.IsType<TipsView>(game.Hub.m_UIMgr.GetView(ViewName.Tips));
    }

    private static RectTransform Card(TipsView tips, string name) =>
        Gutil.FindChirdInParent(name, tips.m_TipsUI!.Transform)?.Transform
        ?? throw new InvalidOperationException($"UI/TipsUI has no card {name}");

    private static IEnumerable<string> Check(Td_TableLevel.Param row, int hint, Label label, RectTransform card)
    {
        var where = $"level row {row.ID.ToString(CultureInfo.InvariantCulture)}, hint {hint}, \"{label.Text}\"";
        if (string.IsNullOrWhiteSpace(label.Text))
        {
            yield return $"{where}: no text is shown";
            yield break;
        }
        var box = TextBox(label, card);
        if (box.XMin < BulbRight || box.XMax > ArtWidth || box.YMin < 0 || box.YMax > FaceBottom)
        {
            yield return $"{where}: the text spans x {box.XMin:0} to {box.XMax:0}, y {box.YMin:0} to {box.YMax:0} of the card; "
                + $"it must stay on the face and clear of the bulb, x {BulbRight} to {ArtWidth}, y 0 to {FaceBottom}";
        }
        var free = new Vector2((BulbRight + ArtWidth) / 2, FaceBottom / 2);
        var centre = new Vector2((box.XMin + box.XMax) / 2, (box.YMin + box.YMax) / 2);
        if (Vector2.Distance(centre, free) > CentreTolerance)
        {
            yield return $"{where}: the text is centred at ({centre.X:0.#}, {centre.Y:0.#}) of the card, not at ({free.X}, {free.Y}), the middle of what the bulb leaves free";
        }
    }

    /// <summary>The box around the text's characters (spaces aside), in the card art's units, y down from its top edge.</summary>
    private static Rect TextBox(Label label, RectTransform card)
    {
        var layout = label.Layout;
        var r = card.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < layout.Text.Length; i++)
        {
            var first = layout.FirstVertexOf(i);
            if (char.IsWhiteSpace(layout.Text[i]) || first < 0 || first + 3 >= layout.VertexCount)
            {
                continue;
            }
            for (var v = first; v < first + 4; v++)
            {
                var world = label.Transform.TransformPoint(new Vector3(layout.Vertices[v], 0));
                var local = card.InverseTransformPoint(world);
                var art = new Vector2((local.X - r.XMin) * ArtWidth / r.Width, (r.YMax - local.Y) * ArtHeight / r.Height);
                min = Vector2.Min(min, art);
                max = Vector2.Max(max, art);
            }
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
