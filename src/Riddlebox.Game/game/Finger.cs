using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;

namespace Riddlebox.Game;

/// <summary>Per-finger bookkeeping the recognizer keeps a list of; the recognizer itself tracks two fingers in fields.</summary>
public sealed class Finger
{
    public int fingerId;
    public bool isPressBegin;
    public float pressTimer;
    public Vector2 beginPos;
    public Vector2 beginPos2;
    public Vector2 lastPos;
    public Vector3 offsetPos;
    public GameObject? TouchedUI;
    public Touch touch;
}
