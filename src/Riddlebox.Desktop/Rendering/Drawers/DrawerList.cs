namespace Riddlebox.Desktop.Rendering.Drawers;

/// <summary>Every kind of thing the renderer draws. A new kind is a new drawer in this folder and a line here.</summary>
public static class DrawerList
{
    public static Drawer[] All() =>
    [
        new ImageDrawer(),
        new LabelDrawer(),
        new LinesDrawer(),
        new FocusDrawer(),
        new ParticlesDrawer(),
        new VideoDrawer(),
    ];
}
