using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Fades a right or wrong mark out and removes it. Each frame blends from the already faded colour, so
/// the mark fades fast at first and is all but invisible well before it goes, five seconds after it
/// appeared at the default speed.
/// </summary>
public class ErrorItem : Behaviour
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
        if (timer > 1)
        {
            GameObject.Destroy(GameObject);
        }
        else if (image is not null)
        {
            image.Color = Color.Lerp(image.Color, TransparentWhite, timer);
        }
    }
}
