namespace Riddlebox.Game.Tests.Fakes;

/// <summary>
/// A level listening to extra events the way the shipped levels do; <see cref="skipsBaseRelease"/> makes
/// its own release forget the base call, a slip the level base must survive.
/// </summary>
public class ListeningLevel : LevelBase
{
    public bool skipsBaseRelease;
    public int accelerations;
    public int ups;

    public override void Init()
    {
        base.Init();
        Listen(EventName.Acceleration, Acceleration);
        Listen(EventName.Up, Up);
        // Listening twice to one pair is one registration, released once.
        Listen(EventName.Up, Up);
    }

    public override void OnUnRegister()
    {
        if (!skipsBaseRelease)
        {
            base.OnUnRegister();
        }
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void Acceleration(int id, object? param) => accelerations++;

    public void Up(int id, object? param) => ups++;
}
