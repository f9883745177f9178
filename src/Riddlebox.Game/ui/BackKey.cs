using Riddlebox.Engine;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The phone's back key, which the desktop sends as Escape: it closes the window on top (hints, keys,
/// skip, settings, level select) by pressing that window's own close button, so closing this way is
/// closing the usual way. With no such window open, in a level or at home, it does nothing.
/// </summary>
/// <remarks>
/// Runs in the UI step after the event system. An Escape that leaves a text field is the field's, and
/// while an advert covers the screen the key is the advert's business, not the window's under it.
/// </remarks>
public sealed class BackKey : IFrameSystem
{
    /// <summary>The windows the key closes, with the button of each that closes it.</summary>
    public static readonly IReadOnlyList<(ViewName View, string Button)> Windows =
    [
        (ViewName.Tips, "btn_Close"),
        (ViewName.GetKey, "btn_Close"),
        (ViewName.Skip, "btn_Close"),
        (ViewName.Setting, "btn_Back"),
        (ViewName.SelectLevel, "btn_Close"),
    ];

    private BackKey()
    {
    }

    /// <summary>Puts the key into the scene's frame once; booting the same scene again adds no second one.</summary>
    public static void Install(Scene scene)
    {
        if (scene.Services.TryGet<BackKey>() is not null)
        {
            return;
        }
        var key = new BackKey();
        scene.Services.Set(key);
        scene.AddSystem(FramePhase.UIEvents, key);
    }

    void IFrameSystem.Run(Scene scene)
    {
        if (!scene.Input.GetKeyDown(Key.Escape) || scene.EventSystem?.FocusedField is not null || AdvertShowing(scene))
        {
            return;
        }
        if (TopWindowClose() is { } close)
        {
            close.OnClick.Invoke();
        }
    }

    /// <summary>The close button of the window drawn on top, or null when none of the windows is open.</summary>
    public static Button? TopWindowClose()
    {
        var hub = Singleton.Instance;
        if (hub is null || !hub.IsAlive())
        {
            return null;
        }
        Button? top = null;
        List<int>? topOrder = null;
        foreach (var (view, buttonName) in Windows)
        {
            var root = hub.m_UIMgr.GetView(view)?.m_UI;
            if (!root.IsAlive() || !root!.ActiveInHierarchy)
            {
                continue;
            }
            var button = Gutil.FindChirdInParent(buttonName, root.Transform)?.GetComponent<Button>();
            if (button is null || !button.GameObject.ActiveInHierarchy || !button.Interactable)
            {
                continue;
            }
            var order = DrawOrder(root.Transform);
            if (topOrder is null || Compare(order, topOrder) > 0)
            {
                top = button;
                topOrder = order;
            }
        }
        return top;
    }

    private static bool AdvertShowing(Scene scene) => scene.Find(SimulatedSdkScreen.AdvertName) is { ActiveInHierarchy: true };

    // Objects are drawn in hierarchy order, so the one whose path of sibling places sorts last is on top.
    private static List<int> DrawOrder(RectTransform t)
    {
        var order = new List<int>();
        for (var at = t; at is not null; at = at.Parent)
        {
            order.Insert(0, at.GetSiblingIndex());
        }
        return order;
    }

    private static int Compare(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }
        return a.Count.CompareTo(b.Count);
    }
}
