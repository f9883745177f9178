using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The slow fade of a mark: opaque for ten seconds at the default speed, fading over the next five,
/// removed after fifteen.
/// </summary>
public class SucessItem : Behaviour
{
    private static readonly Color TransparentWhite = new(1, 1, 1, 0);

    public Image? image;
    public float speed = 0.2f;
    public float timer;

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
        if (timer > 3)
        {
            GameObject.Destroy(GameObject);
        }
        else if (image is not null)
        {
            image.Color = Color.Lerp(image.Color, TransparentWhite, Math.Max(0, timer - 2));
        }
    }
}
