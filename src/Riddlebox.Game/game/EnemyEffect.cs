using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A paint splash: at creation it picks one of five splash pictures at random for its child "Image",
/// and it removes itself when its clip "Paint" is over. <see cref="Init"/> tints it.
/// </summary>
public class EnemyEffect : Behaviour
{
    public const string ImageChildName = "Image";
    public const string ClipName = "Paint";
    public const string SpritePrefix = "Sprite/Effect/paint0";
    public const int SpriteCount = 5;

    public Image? image;

    /// <summary>Tints the splash.</summary>
    public void Init(Color color)
    {
        if (image.IsAlive())
        {
            image!.Color = color;
        }
    }

    protected override void Awake()
    {
        image = Gutil.FindChirdInParent(ImageChildName, Transform)?.GetComponent<Image>();
        if (image is null)
        {
            Scene.Log.Warning($"EnemyEffect on \"{GameObject.Path}\": no child \"{ImageChildName}\" with an image; the splash shows nothing");
        }
        else
        {
            var path = SpritePrefix + Random.Shared.Next(1, SpriteCount + 1);
            image.Sprite = Scene.Resources.Load<Sprite>(path);
            if (image.Sprite is null)
            {
                Scene.Log.Warning($"EnemyEffect: no splash picture \"{path}\"");
            }
        }
        var clip = GetComponent<AnimationPlayer>()?.GetClip(ClipName);
        if (clip is null)
        {
            Scene.Log.Warning($"EnemyEffect on \"{GameObject.Path}\": no clip \"{ClipName}\" on its animation player; it is removed at once");
        }
        AutoDestroy.After(GameObject, clip?.Length ?? 0);
    }
}
