namespace Riddlebox.Engine.Tests;

/// <summary>A behaviour with methods to call by name; writes "name.Method@frame" to the journal.</summary>
public sealed class Pinger : Behaviour
{
    public void Ping() => Journal.On(Scene).Add($"{Name}.Ping@{Time.FrameCount}");

    private void Pong() => Journal.On(Scene).Add($"{Name}.Pong@{Time.FrameCount}");

    public void WithArgument(int value) => Journal.On(Scene).Add($"{Name}.WithArgument({value})");

    public void SelfDestruct() => GameObject.Destroy(GameObject);
}
