using System.Numerics;
using Riddlebox.Desktop.Media;
using Riddlebox.Engine.Media;

namespace Riddlebox.Desktop.Rendering.Drawers;

/// <summary>
/// A playing video's current frame over the player's rectangle, over whatever the object draws itself
/// (a still picture for the moments before the first frame).
/// </summary>
public sealed class VideoDrawer : Drawer<VideoPlayer>
{
    public override bool OverObject => true;

    protected override void Draw(VideoPlayer player, DrawContext context)
    {
        if (player.BackendHandle is not FfmpegVideo video)
        {
            return;
        }
        var t = player.Transform;
        var rect = t.Rect;
        if (rect.Width <= 0 || rect.Height <= 0 || !context.Videos.TryGet(video, out var texture))
        {
            return;
        }
        // The frame's pixels change under the same two textures; its number tells them apart.
        context.Target.DependsOn(video.Serial);
        context.Picture(texture.Id, t, new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMax, rect.YMax), DrawContext.CameraFor(player),
            Vector2.Zero, Vector2.One, Premultiplied.From(Riddlebox.Engine.Color.White));
    }
}
