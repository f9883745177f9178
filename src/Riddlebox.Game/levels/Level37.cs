using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 37: the locked door. Nothing in the room opens it; the HUD's key button does: while the door
/// is shut the button opens it instead of the key window, and that is the answer.
/// </summary>
/// <remarks>
/// A player who drags a key out of the HUD's key counter (the right idea, the wrong way) is answered: a
/// key comes out under the finger (<see cref="takenKey"/>), let go over the door it makes the door rattle,
/// and wherever it is let go it flies back up into the counter.
/// </remarks>
public class Level37 : LevelBase, IKeyButtonTakeover
{
    private const string KeyCounterName = "KeyCounter";
    // The taken key flies home in this time, shrinking and fading into the counter.
    private const float FlyBackSeconds = 0.35f;
    private const float FlyBackScale = 0.5f;

    public bool isOpen;

    /// <summary>The door's rattle.</summary>
    public TapWobble? doorRattle;

    /// <summary>The key a drag takes out of the HUD's key counter; hidden when no finger has one.</summary>
    public Image? takenKey;

    private bool _fingerDown;
    private bool _carrying;
    private Vector3 _flyFrom;
    private float _flyTime = -1;

    /// <summary>The shut door: shown at start, hidden once it opens.</summary>
    public GameObject? open;

    /// <summary>The open doorway: hidden at start, shown once the door opens.</summary>
    public GameObject? Close;

    bool IKeyButtonTakeover.WantsKeyButton => !isOpen;

    void IKeyButtonTakeover.OnKeyButton() => OpenDoor();

    /// <summary>Opens the door; the HUD's key button calls it while the door is shut.</summary>
    public void OpenDoor()
    {
        isOpen = true;
        open!.SetActive(false);
        Close!.SetActive(true);
        ShowResult();
    }

    /// <summary>True while a key taken from the counter is under the finger or on its way back.</summary>
    public bool KeyTaken => _carrying || _flyTime >= 0;

    protected override void Update()
    {
        FollowTakenKey();
        FlyBack();
    }

    // A touch that comes down on the key counter takes a key out; it follows the finger until let go.
    private void FollowTakenKey()
    {
        var touches = Scene.Input.TouchCount;
        var began = touches == 1 && !_fingerDown;
        _fingerDown = touches > 0;
        if (touches != 1)
        {
            if (_carrying)
            {
                LetGo();
            }
            return;
        }
        var finger = Gutil.ScreenPointToWorldPos(new Vector3(Scene.Input.GetTouch(0).Position, 0));
        if (began && !isOpen && Singleton.Instance.m_GameMgr.m_GameState == GameState.Gaming
            && KeyCounter() is { } counter && Contains(counter, finger))
        {
            _carrying = true;
            _flyTime = -1;
            takenKey!.GameObject.SetActive(true);
            takenKey.Color = takenKey.Color with { A = 1 };
            takenKey.Transform.LocalScale = Vector3.One;
        }
        if (_carrying)
        {
            takenKey!.Transform.Position = finger;
        }
    }

    // Over the door the lock rattles; then the key goes back into the counter.
    private void LetGo()
    {
        _carrying = false;
        if (open!.ActiveInHierarchy && Contains(open.Transform, takenKey!.Transform.Position))
        {
            doorRattle!.Wobble();
        }
        _flyFrom = takenKey!.Transform.Position;
        _flyTime = 0;
    }

    private void FlyBack()
    {
        if (_flyTime < 0)
        {
            return;
        }
        _flyTime += Scene.Time.DeltaTime;
        var u = MathF.Min(1, _flyTime / FlyBackSeconds);
        var home = KeyCounter()?.Position ?? _flyFrom;
        takenKey!.Transform.Position = Vector3.Lerp(_flyFrom, home, u * (2 - u));
        var size = 1 - (1 - FlyBackScale) * u;
        takenKey.Transform.LocalScale = new Vector3(size, size, 1);
        takenKey.Color = takenKey.Color with { A = 1 - 0.8f * u };
        if (u >= 1)
        {
            _flyTime = -1;
            takenKey.GameObject.SetActive(false);
        }
    }

    private static RectTransform? KeyCounter() =>
        Singleton.Instance.m_UIMgr.GetView(ViewName.GamePlay)?.m_UI?.Transform.Find(KeyCounterName);

    private static bool Contains(RectTransform rect, Vector3 point)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return point.X >= c[0].X && point.X <= c[2].X && point.Y >= c[0].Y && point.Y <= c[2].Y;
    }
}
