using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 34: make cat coffee. The cat and the coffee beans put together become "cat coffee"; that and
/// the water in the cup, in either order and whichever is dropped on which, make the drink. Water is no
/// use before the cat coffee exists. The cup shows what is in it: the water, or the cat coffee, and then
/// the finished drink.
/// </summary>
public class Level34 : LevelBase
{
    private const string CatName = "Cat";
    private const string CoffeeName = "Coffee";
    private const string CatCoffeeName = "CoffeeCat";
    private const string WaterName = "Water";
    private const string CupName = "Cup";
    // The cup with the first ingredient in it (same frame as the empty cup).
    private const string CupWithWaterPath = "Image/Level/34/cup_water";
    private const string CupWithCatCoffeePath = "Image/Level/34/cup_cat_coffee";

    public RectTransform? Cup;
    public RectTransform? Cat;
    public RectTransform? Coffee;
    public RectTransform? Water;
    public RectTransform? CatCoffee;
    public RectTransform? CatCoffeeCupWater;
    public bool isOne;
    public bool isCoffeeCat;

    /// <summary>A tap on any touchable object: right on a target, wrong (where it was tapped) on anything else.</summary>
    public override void Click(int id, object? param)
    {
        var touched = Singleton.Instance.m_InputMgr.TouchedUI;
        if (!touched.IsAlive() || touched!.GetComponent<GameLocal>() is not { } local)
        {
            return;
        }
        m_Local = local;
        Scene.Log.Debug(touched.Name);
        if (local.isTargent)
        {
            ShowSucess(local.Transform.Position);
        }
        else
        {
            ShowError(local.Transform.Position);
        }
    }

    // Several of these can fire in one drop; they run in this order.
    protected override void Drop()
    {
        if (m_Local is null || isScuess)
        {
            return;
        }
        var dragged = m_Local.Transform;
        var name = dragged.Name;
        if (name == CatName && Overlaps(dragged, Coffee))
        {
            MakeCatCoffee(at: Coffee!);
        }
        if (name == CoffeeName && Overlaps(dragged, Cat))
        {
            MakeCatCoffee(at: Cat!);
        }
        if (name == CatCoffeeName && Overlaps(dragged, Cup) && AddIngredient(dragged))
        {
            return;
        }
        if (name == WaterName && isCoffeeCat && Overlaps(dragged, Cup) && AddIngredient(dragged))
        {
            return;
        }
        if (name == CupName && isCoffeeCat)
        {
            if (Overlaps(dragged, Water) && CupTakes(Water!))
            {
                return;
            }
            if (Overlaps(dragged, CatCoffee))
            {
                CupTakes(CatCoffee!);
            }
        }
    }

    private void MakeCatCoffee(RectTransform at)
    {
        Coffee!.GameObject.SetActive(false);
        Cat!.GameObject.SetActive(false);
        CatCoffee!.Position = at.Position;
        CatCoffee.GameObject.SetActive(true);
        isCoffeeCat = true;
    }

    // An ingredient dropped on the cup goes in; the second one finishes the drink. True when finished.
    private bool AddIngredient(RectTransform ingredient)
    {
        ingredient.GameObject.SetActive(false);
        if (isOne)
        {
            Finish();
            return true;
        }
        isOne = true;
        ShowInCup(ingredient);
        return false;
    }

    // The first ingredient shows in the cup.
    private void ShowInCup(RectTransform ingredient) =>
        Cup!.GetComponent<Image>()!.Sprite = Gutil.GetUISpriteByPath(ingredient == Water ? CupWithWaterPath : CupWithCatCoffeePath);

    // The cup dropped on an ingredient takes it in and stays there. True when that finished the drink.
    private bool CupTakes(RectTransform ingredient)
    {
        ingredient.GameObject.SetActive(false);
        Cup!.Position = ingredient.Position;
        m_Local!.beginPos = ingredient.Position;
        if (isOne)
        {
            Cup.GameObject.SetActive(false);
            Finish();
            return true;
        }
        isOne = true;
        ShowInCup(ingredient);
        return false;
    }

    private void Finish()
    {
        CatCoffeeCupWater!.Position = Cup!.Position;
        CatCoffeeCupWater.GameObject.SetActive(true);
        ShowResult();
    }

    private static bool Overlaps(RectTransform dragged, RectTransform? other) =>
        other is not null && other.GameObject.ActiveInHierarchy && Gutil.IsRectTransformOverlap(dragged, other);
}
