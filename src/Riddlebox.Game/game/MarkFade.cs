using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Fades the image of a right or wrong mark towards transparent white and removes the mark when its
/// timer passes <see cref="Lifetime"/>. Each frame blends from the already faded colour, so a fade runs
/// fast at first. The timer grows by <see cref="speed"/> per second.
/// </summary>
public abstract class MarkFade : Behaviour
{
    private static readonly Color TransparentWhite = new(1, 1, 1, 0);

    public Image? image;
    public float speed = 0.2f;
    public float timer;

    /// <summary>The timer value past which the mark is removed.</summary>
    protected abstract float Lifetime { get; }

    /// <summary>How far this frame blends towards transparent, for the timer after this frame's step.</summary>
    protected abstract float FadeAmount(float timer);

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image is not null)
        {
            image.Color = Color.White;
        }
        timer = 0;
    }

    protected override void Update()
    {
        timer += Time.DeltaTime * speed;
        if (timer > Lifetime)
        {
            GameObject.Destroy(GameObject);
        }
        else if (image is not null)
        {
            image.Color = Color.Lerp(image.Color, TransparentWhite, FadeAmount(timer));
        }
    }
}
