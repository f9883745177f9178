using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 6: three suns bake the field. Drag the clouds until every sun is behind one of them; the rain
/// falls ("aniRain" on the bucket) and the level is solved when the rain is over.
/// </summary>
/// <remarks>
/// The check runs after every drop, whatever was dropped, and nothing latches it: a drop during the
/// rain starts the clip again and schedules another result, and the first one ends play. The clouds
/// keep moving even then, since the drag has no solved guard.
/// </remarks>
public class Level6 : LevelBase
{
    private const string RainClip = "aniRain";
    // Only the first four clouds can hide a sun; any further one in the list is scenery.
    private const int CloudsThatCount = 4;

    public List<RectTransform> sunList = [];
    public List<RectTransform> cloudList = [];
    public AnimationPlayer? bucket;

    // As the clouds' drag has always been: no stop once solved, the new place logged.
    public override void Drag(DragMove drag) => LevelPattern.LoggedDrag(this, drag, stopsWhenSolved: false);

    protected override void Drop()
    {
        var clouds = cloudList.Take(CloudsThatCount).ToList();
        var covered = sunList.All(sun => clouds.Any(cloud => Gutil.IsRectTransformOverlap(sun, cloud)));
        if (!covered)
        {
            return;
        }
        bucket!.Play(RainClip);
        Invoke(nameof(ShowResult), bucket.GetClip(RainClip)!.Length);
    }
}
