/*
 * Plays level 34, where cat and coffee are dropped together to make cat coffee, and water and cat
 * coffee then go into the cup to make the drink. The order matters: water is refused until the cat
 * coffee exists, after which the two ingredients may go in either way round. Most steps go through
 * Drop, which drags and then lets a second pass, and the tests read the outcome from the script's
 * flags, the cup's picture and the game state. A new LevelPlay per test case keeps the mixtures
 * apart.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level34PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 34);

    private HeadlessHost Host => _play.Host;

    private Level34 Script => _play.Script<Level34>();

    /// <summary>
    /// The extra second lets whatever the drop set going come to rest before the next drag. Drags
    /// that should finish the level call Host.Drag directly, so the check of the result begins
    /// right after the drop.
    /// </summary>
    private void Drop(string thing, string onto)
    {
        Host.Drag(thing, onto);
        Host.RunSeconds(1);
    }

    [Theory]
    [InlineData("Cat", "Coffee")]
    [InlineData("Coffee", "Cat")]
    public void Cat_and_coffee_make_cat_coffee_then_water_and_cat_coffee_in_the_cup_make_the_drink(string first, string second)
    {
        Drop(first, second);
        Assert.True(Script.isCoffeeCat);
        Assert.False(Script.Cat!.GameObject.ActiveSelf || Script.Coffee!.GameObject.ActiveSelf);
        // The cat coffee appears where the second thing lay: with Cat dropped on Coffee, that is
        // the coffee's place.
        Assert.Equal(_play.Part(second).Position, Script.CatCoffee!.Position);

        Drop("Water", "Cup");
        Assert.True(Script.isOne);
        Assert.Equal(GameState.Gaming, _play.State);
        Assert.Equal("Image/Level/34/cup_water", CupPicture);

        Host.Drag("CoffeeCat", "Cup");
        Assert.True(Script.CatCoffeeCupWater!.GameObject.ActiveSelf);
        _play.AssertResultFollowsAfterTheWait();
    }

    private string CupPicture => Script.Cup!.GetComponent<Riddlebox.Engine.UI.Image>()!.Sprite!.Path;

    [Theory]
    // Whichever goes in first shows in the cup, dropped on it or the cup taken to it.
    [InlineData("Water", "Cup", "Image/Level/34/cup_water")]
    [InlineData("Cup", "Water", "Image/Level/34/cup_water")]
    [InlineData("CoffeeCat", "Cup", "Image/Level/34/cup_cat_coffee")]
    [InlineData("Cup", "CoffeeCat", "Image/Level/34/cup_cat_coffee")]
    public void The_first_ingredient_shows_in_the_cup(string thing, string onto, string picture)
    {
        // The cat coffee has to be made first even for the water cases, because the cup refuses
        // water before it exists.
        Drop("Coffee", "Cat");
        Assert.Equal("Image/Level/34/Cup", CupPicture);

        Drop(thing, onto);

        Assert.Equal(picture, CupPicture);
        Assert.True(Script.Cup!.GameObject.ActiveSelf);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Water_refused_before_the_cat_coffee_leaves_the_cup_empty()
    {
        Drop("Water", "Cup");

        Assert.Equal("Image/Level/34/Cup", CupPicture);
    }

    [Fact]
    public void The_cup_can_be_taken_to_the_water_and_then_to_the_cat_coffee()
    {
        // Made where the cat sits, the cat coffee is well away from the water.
        Drop("Coffee", "Cat");
        Drop("Cup", "Water");
        Assert.Equal(_play.Part("Cup").Position, Script.Water!.Position);

        Host.Drag("Cup", "CoffeeCat");

        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_cup_dropped_on_both_the_water_and_the_cat_coffee_finishes_in_one_drop()
    {
        Drop("Cat", "Coffee");

        // This point must touch both the water and the cat coffee. It relies on the cat having
        // been dropped on the coffee, which puts the cat coffee at the coffee's place; made the
        // other way round it would lie elsewhere.
        Host.DragToWorld("Cup", new Vector3(100, 97, 0));

        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void Water_before_the_cat_coffee_exists_does_nothing()
    {
        // Both directions are tried, since the cup can be carried to an ingredient as well as
        // receive one.
        Drop("Water", "Cup");
        Drop("Cup", "Water");

        _play.AssertStillPlaying();
        Assert.False(Script.isOne);
        Assert.True(Script.Water!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Water_already_in_the_cup_is_not_taken_again_when_the_cup_moves()
    {
        Drop("Cat", "Coffee");
        Drop("Water", "Cup");

        // A nudge of 10 units is a fresh drop of a cup that already holds water. It must not count
        // as the second ingredient and finish the drink.
        Host.DragToWorld("Cup", _play.Part("Cup").Position + new Vector3(10, 0, 0));

        _play.AssertStillPlaying();
        Assert.False(Script.CatCoffeeCupWater!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_an_ingredient_shows_the_wrong_mark()
    {
        Host.Tap("Cat");
        Host.Step();

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
