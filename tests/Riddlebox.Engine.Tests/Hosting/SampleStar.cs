using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests;

/// <summary>
/// The behaviour of the sample scene's star: counts taps on the star in the title, and spins it when the
/// button is clicked; the spin clip's closing event reports back.
/// </summary>
public sealed class SampleStar : Behaviour, IPointerClickHandler
{
    public Label? Title { get; set; }

    public Button? Spin { get; set; }

    public int Taps { get; private set; }

    public int Spins { get; private set; }

    protected internal override void Start() => Spin?.OnClick.AddListener(StartSpin);

    public void OnPointerClick(PointerEventData eventData)
    {
        Taps++;
        Title!.Text = $"Taps: {Taps}";
    }

    public void SpinDone()
    {
        Spins++;
        Title!.Text = "Spun";
    }

    private void StartSpin()
    {
        Title!.Text = "Spinning";
        GetComponent<AnimationPlayer>()!.Play("StarSpin");
    }
}
