using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 46: stir the water red. Every swipe over the glass that goes another way than the last one
/// raises the red by 0.05, and the colour settles back at 0.2 a second, so only quick rubbing (more
/// than four changes of direction a second) gets it up to the line at 0.7. The result follows a second
/// after it gets there.
/// </summary>
public class Level46 : LevelBase
{
    private const float PerSwipe = 0.05f;
    private const float Mark = 0.7f;
    // The red settles back in five seconds from full.
    private const float SettleSeconds = 5f;
    private const float ResultDelay = 1f;

    public Image? RedWater;
    public InputType inputType = InputType.None;

    public override void Init()
    {
        base.Init();
        SwipeRub.ListenToSwipes(this, Up, Down, Left, Right);
    }

    public void Up(int id, object? param) => Rub(InputType.Up);

    public void Down(int id, object? param) => Rub(InputType.Down);

    public void Left(int id, object? param) => Rub(InputType.Left);

    public void Right(int id, object? param) => Rub(InputType.Right);

    protected override void Update()
    {
        if (!isScuess && RedWater is not null)
        {
            RedWater.FillAmount -= Scene.Time.DeltaTime / SettleSeconds;
        }
    }

    private void Rub(InputType direction)
    {
        if (!SwipeRub.Counts(this, direction, ref inputType))
        {
            return;
        }
        RedWater!.FillAmount += PerSwipe;
        if (RedWater.FillAmount >= Mark)
        {
            isScuess = true;
            Invoke(nameof(ShowResult), ResultDelay);
        }
    }
}
