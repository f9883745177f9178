using System.Globalization;
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 28: feed the piglet. Each food dropped on it is eaten, makes it a little bigger and adds its
/// weight to the label above it; with all four eaten a tap on the piglet is right. A tap on the piglet
/// before that, or on a food, is wrong.
/// </summary>
public class Level28 : LevelBase
{
    // Checked in this order; a food is matched by its exact object name.
    private static readonly (string Name, float Kilograms)[] Foods =
    [
        ("Potato", 0.5f),
        ("Shrimp", 1f),
        ("Rice", 8f),
        ("Fish", 5f),
    ];

    // All four foods: 6 + 0.5 + 1 + 8 + 5 is the 20.5 kg the question asks to pass.
    private const int FoodsToEat = 3;
    private static readonly Vector3 GrowthPerFood = new(0.1f, 0.1f, 0.1f);

    public Label? lbl_PigWeight;
    public float pigWeight = 6;
    public RectTransform? pig;
    public int eatFoodNum;

    private static InputMgr Touches => Singleton.Instance.m_InputMgr;

    // No test of the kind of object here: a tap on a food counts, and is wrong.
    public override void Click(int id, object? param)
    {
        var touched = Touches.TouchedUI;
        var local = touched.IsAlive() ? touched!.GetComponent<GameLocal>() : null;
        if (local is null)
        {
            return;
        }
        Scene.Log.Debug(touched!.Name);
        var at = local.Transform.Position;
        if (local.isTargent && eatFoodNum > FoodsToEat)
        {
            ShowSucess(at);
        }
        else
        {
            ShowError(at);
        }
    }

    /// <summary>The weight as the label shows it: the shortest decimal form, whatever the player's culture, and "kg".</summary>
    public static string WeightText(float kilograms) => kilograms.ToString(CultureInfo.InvariantCulture) + "kg";

    protected override void Drop()
    {
        if (m_Local is not null)
        {
            foreach (var (name, kilograms) in Foods)
            {
                if (m_Local.GameObject.Name == name && Gutil.IsRectTransformOverlap(m_Local.Transform, pig!))
                {
                    m_Local.GameObject.SetActive(false);
                    pig!.LocalScale += GrowthPerFood;
                    pigWeight += kilograms;
                    eatFoodNum++;
                }
            }
        }
        // The label sits on the piglet: undo its growth so the number stays one size.
        lbl_PigWeight!.Transform.LocalScale = Vector3.One * (1 / pig!.LocalScale.X);
        lbl_PigWeight.Text = WeightText(pigWeight);
    }
}
