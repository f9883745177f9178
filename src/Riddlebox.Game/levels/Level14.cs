using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 14: the key to the chest is bent. Each stone dropped on it hammers it straighter (bent, less
/// bent, straight); only the straight key dropped on the chest opens it, and then the key is gone.
/// </summary>
/// <remarks>
/// Every blow lands plainly: the key jumps under the stone with a little burst ("knock") as its picture
/// changes. Once straight, more stones change nothing. A key that is still bent, dropped on the chest, is
/// refused where a player can see it: the lock rattles, the key wobbles there a moment and then glides
/// home. A tap on anything tappable that is not the answer shows the wrong mark a little above it, clear
/// of the lock.
/// </remarks>
public class Level14 : LevelBase
{
    public enum KeyState
    {
        Broken = 0,
        Mid = 1,
        Perfect = 2,
    }

    private const string StoneName = "Stone";
    private const string KeyName = "key";
    private const string KeyMidPath = "Image/Level/14/level14_key_bend2";
    private const string KeyStraightPath = "Image/Level/14/level14_key_straight";
    private const string ChestOpenPath = "Image/Level/14/level14_chest_open";
    private static readonly Vector3 WrongMarkRaise = new(0, 15, 0);
    private const string KnockClip = "knock";
    // Long enough to see the bent key shaken in the lock before it goes back.
    private const float RefusedKeySeconds = 0.45f;

    public RectTransform? key;
    public Image? Box;
    public KeyState keyState = KeyState.Broken;
    // The chest's rattle and the key's shake when the bent key is tried in the lock.
    public TapWobble? lockRattle;
    public TapWobble? keyShake;
    // The key's jump and burst under a blow.
    public AnimationPlayer? keyKnock;

    // The key's home while a drag that took it from the lock holds it.
    private Vector3? _keyHome;

    public override void Click(int id, object? param)
    {
        if (!LevelPattern.TouchedIs(this, LocalType.Click))
        {
            return;
        }
        Scene.Log.Debug(m_Local!.GameObject.Name);
        var at = m_Local.Transform.Position;
        if (m_Local.isTargent)
        {
            ShowSucess(at);
        }
        else
        {
            ShowError(at + WrongMarkRaise);
        }
    }

    public override void DragBegin(int id, object? param)
    {
        LevelPattern.DragBegin(this);
        // Taken again while it shakes in the lock: it goes with the finger from there, and its home stays.
        if (m_Local is not null && m_Local.Transform == key && IsInvoking(nameof(SendKeyHome)))
        {
            CancelInvoke(nameof(SendKeyHome));
            _keyHome = m_Local.beginPos;
            m_Local.beginPos = key.Position;
        }
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    protected override void Drop()
    {
        if (m_Local is null)
        {
            return;
        }
        var dropped = m_Local.GameObject.Name;
        if (dropped == KeyName && _keyHome is { } home)
        {
            m_Local.beginPos = home;
            _keyHome = null;
        }
        if (dropped == StoneName && Gutil.IsRectTransformOverlap(m_Local.Transform, key!))
        {
            Hammer();
        }
        if (dropped == KeyName && Gutil.IsRectTransformOverlap(m_Local.Transform, Box!.Transform))
        {
            if (keyState == KeyState.Perfect)
            {
                Box.Sprite = Gutil.GetUISpriteByPath(ChestOpenPath);
                Box.SetNativeSize();
                ShowSucess(Vector3.Zero);
                key!.GameObject.SetActive(false);
                return;
            }
            RefuseBentKey();
        }
    }

    /// <summary>The refused key, after its moment in the lock: it glides home unless a finger has it again.</summary>
    public void SendKeyHome()
    {
        var local = key!.GetComponent<GameLocal>()!;
        if (m_Local != local)
        {
            local.DragEnd();
        }
    }

    // The bent key does not go in: the lock rattles and the key shakes where it was dropped, then goes
    // back. Its glide home waits for that, so the drop end does not start it now.
    private void RefuseBentKey()
    {
        lockRattle!.Wobble();
        keyShake!.Wobble();
        m_Local = null;
        Invoke(nameof(SendKeyHome), RefusedKeySeconds);
    }

    private void Hammer()
    {
        var image = key!.GetComponent<Image>()!;
        if (keyState == KeyState.Mid)
        {
            keyState = KeyState.Perfect;
            image.Sprite = Gutil.GetUISpriteByPath(KeyStraightPath);
            image.SetNativeSize();
        }
        else if (keyState == KeyState.Broken)
        {
            keyState = KeyState.Mid;
            image.Sprite = Gutil.GetUISpriteByPath(KeyMidPath);
            image.SetNativeSize();
        }
        else
        {
            return;
        }
        keyKnock!.Play(KnockClip);
    }
}
