using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 14: the key to the chest is bent. Each stone dropped on it hammers it straighter (bent, less
/// bent, straight); only the straight key dropped on the chest opens it, and then the key is gone.
/// </summary>
/// <remarks>
/// Once straight, more stones change nothing; a key that is still bent glides home from the chest. A tap
/// on anything tappable that is not the answer shows the wrong mark a little above it, clear of the lock.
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

    public RectTransform? key;
    public Image? Box;
    public KeyState keyState = KeyState.Broken;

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

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param) => LevelPattern.FreeDrag(this);

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this, Drop);

    public void ShowResult() => LevelPattern.ShowResult(this);

    private void Drop()
    {
        if (m_Local is null)
        {
            return;
        }
        var dropped = m_Local.GameObject.Name;
        if (dropped == StoneName && Gutil.IsRectTransformOverlap(m_Local.Transform, key!))
        {
            Hammer();
        }
        if (dropped == KeyName && Gutil.IsRectTransformOverlap(m_Local.Transform, Box!.Transform) && keyState == KeyState.Perfect)
        {
            Box.Sprite = Gutil.GetUISpriteByPath(ChestOpenPath);
            Box.SetNativeSize();
            ShowSucess(Vector3.Zero);
            key!.GameObject.SetActive(false);
        }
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
    }
}
