using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// A touchable object of a level: which gestures the recognizer tracks for it, whether it is the right
/// answer, where it rests and how far it may be dragged.
/// </summary>
/// <remarks>
/// The rest position is taken the first time the object is enabled, so a layout that moves an element
/// before enabling it fixes the new place as its rest. <see cref="DragRect"/> is not a rectangle: its four
/// numbers are bounds of the dragged world position — x the largest x, y the smallest x, width the
/// largest y, height the smallest y — which is how the level layouts store them.
/// </remarks>
public class GameLocal : Behaviour
{
    public LocalType m_LocalType = LocalType.Click;
    public bool isTargent;
    public bool isBack;
    public float backSpeed = 3;
    public float dragSpeed;
    public float minScale;
    public float maxScale;
    public Vector3 beginPos;
    public float backTimer;
    public bool isNeedRect;
    public Rect DragRect;
    public float pressTimer;
    public bool isDoBack;

    private bool _restTaken;

    protected override void OnEnable()
    {
        if (!_restTaken)
        {
            _restTaken = true;
            beginPos = Transform.Position;
        }
    }

    protected override void Update()
    {
        if (!isDoBack)
        {
            return;
        }
        backTimer += Time.DeltaTime * backSpeed;
        if (backTimer <= 1)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, beginPos, backTimer);
        }
        else
        {
            // No final snap: after the last blend the object is on its rest for all that can be seen.
            isDoBack = false;
        }
    }

    public void Press() => pressTimer += Time.DeltaTime;

    public void PressEnd() => pressTimer = 0;

    /// <summary>Called by the level's drag-end handler: glide home, or make the drop point the new rest.</summary>
    public void DragEnd()
    {
        if (isBack)
        {
            backTimer = 0;
            isDoBack = true;
        }
        else
        {
            beginPos = Transform.Position;
        }
    }
}
