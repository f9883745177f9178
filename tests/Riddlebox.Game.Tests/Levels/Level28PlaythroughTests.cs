/*
 * Plays level 28, where foods are dragged onto the piglet and a tap on it is right only after all
 * four are eaten. Feed does the dragging, and the tests read the outcome from the weight label,
 * the script's count, the piglet's scale and the marks. The expected weights add up from 6kg:
 * potato 0.5, shrimp 1, rice 8 and fish 5.
 */
using System.Globalization;
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level28PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 28);

    private HeadlessHost Host => _play.Host;

    private Level28 Script => _play.Script<Level28>();

    private string WeightShown => _play.Part("Pig/lbl_PigWeight").GetComponent<Label>()!.Text;

    private void Feed(params string[] foods)
    {
        foreach (var food in foods)
        {
            Host.Drag(food, "Pig");
            // A short stretch of play after each drop lets one food be dealt with before the next
            // is picked up.
            Host.RunSeconds(0.2f);
        }
    }

    [Fact]
    public void All_four_foods_eaten_then_a_tap_on_the_piglet_is_the_answer()
    {
        Feed("Potato", "Shrimp", "Rice", "Fish");

        // 6 + 0.5 + 1 + 8 + 5 = 20.5, and the scale checked below fits a growth of 0.1 for each
        // food.
        Assert.Equal("20.5kg", WeightShown);
        Assert.Equal(4, Script.eatFoodNum);
        Assert.Equal(1.4f, _play.Part("Pig").LocalScale.X, 0.001f);
        // An eaten food is switched off but can still be looked up by name.
        Assert.All(new[] { "Potato", "Shrimp", "Rice", "Fish" }, f => Assert.False(_play.Part(f).GameObject.ActiveSelf));

        Host.Tap("Pig");

        Assert.Equal(_play.Part("Pig").Position, _play.Part("ImgRight").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    /// <summary>
    /// The last row lacks only the rice: 6 + 0.5 + 1 + 5 = 12.5, and the tap is still wrong. The
    /// rice row shows that a whole weight is written without a decimal.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Potato" }, "6.5kg")]
    [InlineData(new[] { "Potato", "Shrimp" }, "7.5kg")]
    [InlineData(new[] { "Rice" }, "14kg")]
    [InlineData(new[] { "Potato", "Shrimp", "Fish" }, "12.5kg")]
    public void Too_few_foods_leave_the_tap_on_the_piglet_wrong(string[] foods, string weight)
    {
        Feed(foods);

        Assert.Equal(weight, WeightShown);
        Host.Tap("Pig");

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void The_label_keeps_its_size_while_the_piglet_grows()
    {
        // The label is a child of the piglet, so at scale 1.3 it would come out 30 percent wider
        // unless something made up for it. Its width is therefore measured in world units.
        var label = _play.Part("Pig/lbl_PigWeight");
        var before = WorldWidth(label);

        Feed("Potato", "Shrimp", "Rice");

        Assert.Equal(1.3f, _play.Part("Pig").LocalScale.X, 0.001f);
        Assert.Equal(before, WorldWidth(label), 0.5f);
    }

    [Fact]
    public void A_food_dropped_beside_the_piglet_is_not_eaten_and_goes_back()
    {
        var home = _play.Part("Fish").Position;

        Host.DragToWorld("Fish", new Vector3(300, 200, 0));
        // The fish needs time to glide home, so its position is checked only after a second and to
        // within one unit.
        Host.RunSeconds(1);

        Assert.True(_play.Part("Fish").GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(home, _play.Part("Fish").Position) < 1, "the fish glides back");
        Assert.Equal("6kg", WeightShown);
        Assert.Equal(0, Script.eatFoodNum);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void A_tap_on_a_food_is_wrong()
    {
        Host.Tap("Shrimp");

        Assert.True(_play.WrongMarkShown);
        Assert.Equal(_play.Part("Shrimp").Position, _play.Part("ImgWrong").Position);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void The_weight_reads_the_same_in_any_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 6,5 with a comma, so a weight formatted with the current culture would
            // fail here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("6.5kg", Level28.WeightText(6.5f));
            Assert.Equal("20.5kg", Level28.WeightText(20.5f));
            Assert.Equal("6kg", Level28.WeightText(6f));
        }
        finally
        {
            // The culture is put back even when a check fails, or it could leak into whatever runs
            // next on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();

    private static float WorldWidth(Riddlebox.Engine.RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are taken as diagonal opposites, so their distance in x is the width as
        // long as the rect is not turned.
        return corners[2].X - corners[0].X;
    }
}
