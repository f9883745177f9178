namespace Riddlebox.Engine.Tests;

/// <summary>A second recorder type, for objects that carry two behaviours.</summary>
public sealed class SecondRecorder : Recorder
{
    protected override string Tag => Name + "#2";
}
