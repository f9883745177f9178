/*
 * Checks how a ScrollRect moves its content under drags, wheel notches, direct setting and a
 * change of content size. xUnit builds a new instance of the class for each test case, so a case
 * starts from the constructor's unscrolled list. Most tests then play a touch through Drag, which
 * runs the scene frame by frame, and read the content's AnchoredPosition. Because the column hangs
 * from its top edge, Y is 0 at the top of the list and 900 - 300 = 600 at the bottom.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class ScrollRectTests
{
    private readonly UITestScene _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        // A 300 x 300 window over a 300 x 900 column pinned at its top.
        var view = _ui.Add<Image>("ScrollRect", Vector2.Zero, new Vector2(300, 300));
        view.GameObject.AddComponent<RectMask>();
        _content = _ui.Object("Grid", Vector2.Zero, new Vector2(300, 900), view.Transform).Transform;
        _content.AnchorMin = _content.AnchorMax = new Vector2(0.5f, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.AnchoredPosition = Vector2.Zero;
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
    }

    // A list entry in the middle of the window.
    private Image Item()
    {
        var item = _ui.Add<Image>("Item", new Vector2(0, -150), new Vector2(280, 280), _content);
        item.Transform.AnchorMin = item.Transform.AnchorMax = new Vector2(0.5f, 1);
        return item;
    }

    private void Drag(Vector2 by)
    {
        // The canvas origin is the centre of the window, so the touch begins on whatever lies in
        // the middle of the list.
        var start = _ui.Screen(Vector2.Zero);
        _ui.Down(start);
        // The way is split over two frames, so a scroll must add up across moves: a drag of 200
        // arrives as 100 and 100.
        _ui.MoveTo(start + by / 2);
        _ui.MoveTo(start + by);
        _ui.Up();
    }

    [Theory]
    [InlineData(200f, 200f)]
    [InlineData(600f, 600f)]
    [InlineData(2000f, 600f)]
    [InlineData(-150f, 0f)]
    public void Dragging_moves_the_content_with_the_finger_within_its_limits(float up, float expected)
    {
        // 2000 up stops at 600, the bottom of the column, and 150 down from the top stays at 0.
        Drag(new Vector2(0, up));

        Assert.Equal(expected, _content.AnchoredPosition.Y, 3);
    }

    // From the middle of the column: a notch away from the player shows what lies above, towards the
    // player what lies below, never past either end.
    [Theory]
    [InlineData(1f, 210f)]
    [InlineData(-1f, 390f)]
    [InlineData(-10f, 600f)]
    [InlineData(10f, 0f)]
    public void The_mouse_wheel_scrolls_the_content_within_its_limits(float notches, float expected)
    {
        Drag(new Vector2(0, 300));

        // The column starts at 300 and a notch is worth 90: one notch gives 300 - 90 = 210, while
        // minus ten would give 1200 and is held at 600.
        _scroll.ScrollBy(notches);

        Assert.Equal(expected, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Movement_along_a_locked_axis_is_ignored()
    {
        Drag(new Vector2(120, 100));

        Assert.Equal(new Vector2(0, 100), _content.AnchoredPosition);
    }

    [Fact]
    public void The_drag_follows_the_screen_scale()
    {
        var half = new UITestScene(375, 667);
        var view = half.Add<Image>("View", Vector2.Zero, new Vector2(300, 300));
        var content = half.Object("Content", Vector2.Zero, new Vector2(300, 900), view.Transform).Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        // The canvas is drawn at half scale here, so 50 screen pixels of finger travel must become
        // 100 canvas units.
        view.GameObject.AddComponent<ScrollRect>().Content = content;

        var start = half.Screen(Vector2.Zero);
        half.Down(start);
        half.MoveTo(start + new Vector2(0, 50));
        half.Up();

        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(300f, 0.5f)]
    [InlineData(600f, 0f)]
    public void The_normalized_position_reads_one_at_the_top_and_zero_at_the_bottom(float scrolled, float normalized)
    {
        Drag(new Vector2(0, scrolled));

        Assert.Equal(normalized, _scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Setting_the_normalized_position_scrolls_and_is_clamped()
    {
        // The normalized value runs against the offset: (1 - 0.25) * 600 = 450. Below, -3 counts
        // as 0, the bottom.
        _scroll.NormalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(450f, _content.AnchoredPosition.Y, 3);

        _scroll.NormalizedPosition = new Vector2(0, -3f);
        Assert.Equal(600f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_shorter_than_the_window_stays_at_its_pivot_side()
    {
        // A column of 200 in a window of 300 leaves nothing to scroll, so the upward drag must end
        // at 0.
        _content.SizeDelta = new Vector2(300, 200);

        Drag(new Vector2(0, 150));

        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var clicks = 0;
        var button = Item().GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        Drag(new Vector2(0, 100));
        Assert.Equal((0, 100f), (clicks, _content.AnchoredPosition.Y));
        Assert.False(button.IsPressed);

        // After scrolling by 100 the 280-high item still covers the centre, so this tap reaches
        // the same button and shows that the drag has not left it unable to click.
        _ui.Tap(_ui.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Moving_less_than_the_drag_threshold_is_still_a_tap()
    {
        var clicks = 0;
        Item().GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var start = _ui.Screen(Vector2.Zero);

        _ui.Down(start);
        _ui.MoveTo(start + new Vector2(0, EventSystem.DragThresholdPixels - 1));
        _ui.Up();

        Assert.Equal(1, clicks);
        Assert.Equal(0f, _content.AnchoredPosition.Y);
    }

    [Fact]
    public void Content_that_shrinks_after_scrolling_is_brought_back_on_the_next_frame()
    {
        Drag(new Vector2(0, 600));
        var moves = new List<Vector2>();
        // Listening starts after the drag, so only the correction caused by the shrinking is
        // recorded.
        _scroll.OnValueChanged.AddListener(moves.Add);

        _content.SizeDelta = new Vector2(300, 500);
        _ui.Tick();

        // The limit is now 500 - 300 = 200. The listener gets the normalized position, hence 0 for
        // the bottom, and Single demands exactly one call.
        Assert.Equal(200f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, Assert.Single(moves).Y, 3);
    }
}
