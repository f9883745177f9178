namespace Riddlebox.Engine.Input;

/// <summary>What a host plugs into a scene to write the input of each frame.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, in the input step, to write touches, accelerometer, keys and text.</summary>
    void Sample(InputState state, float deltaTime);
}
