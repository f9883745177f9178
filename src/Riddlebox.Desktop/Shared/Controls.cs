namespace Riddlebox.Desktop.Shared;

/// <summary>
/// Every control of the desktop program, in the order the help lists them; the device panel's tooltips
/// quote the same rows. Each row teaches a move, never the puzzle it solves: the answers live in the
/// hints. A new kind of move gets a row here and a place in <see cref="All"/>.
/// </summary>
public static class Controls
{
    public static readonly Control Touch = new(
        new("Touch, drag, hold (finger 1)", "触摸、拖动、按住（第一根手指）"),
        new("Left mouse button", "鼠标左键"));
    public static readonly Control Pin = new(
        new("Place / lift a second finger", "放下 / 抬起第二根手指"),
        new("Right-click", "鼠标右键单击"));
    public static readonly Control HoldTwo = new(
        new("Hold two places at once", "同时按住两个地方"),
        new("Right-click one, hold the other", "右键按住一处，左键按住另一处"));
    public static readonly Control Spread = new(
        new("Two fingers mirrored: spread, pinch", "两指对称：张开、捏合"),
        new("Ctrl+drag (Cmd+drag)", "Ctrl+拖动（Cmd+拖动）"));
    public static readonly Control Twist = new(
        new("Two fingers turning: twist", "两指转动：旋转"),
        new("Shift+drag", "Shift+拖动"));
    public static readonly Control WheelSpread = new(
        new("Spread / pinch in steps; over a list, scroll", "逐步张开 / 捏合；在列表上滚动"),
        new("Mouse wheel", "鼠标滚轮"));
    public static readonly Control WheelTwist = new(
        new("Twist in steps", "逐步旋转"),
        new("Shift+wheel", "Shift+滚轮"));
    public static readonly Control TiltLeft = new(
        new("Tilt left", "向左倾斜"),
        new("Left arrow", "左方向键"));
    public static readonly Control TiltRight = new(
        new("Tilt right", "向右倾斜"),
        new("Right arrow", "右方向键"));
    public static readonly Control TiltForward = new(
        new("Tilt forward (top edge down)", "向前倾斜（顶边朝下）"),
        new("Up arrow", "上方向键"));
    public static readonly Control TiltBack = new(
        new("Tilt back (top edge up)", "向后倾斜（顶边朝上）"),
        new("Down arrow", "下方向键"));
    public static readonly Control Flip = new(
        new("Turn face down / face up again", "屏幕朝下 / 再翻回朝上"),
        new("F", "F"));
    public static readonly Control UpsideDown = new(
        new("Hold upside down / upright", "倒过来拿 / 正过来拿"),
        new("U", "U"));
    public static readonly Control Shake = new(
        new("Shake", "摇一摇"),
        new("S", "S"));
    public static readonly Control VolumeUp = new(
        new("Volume up", "音量加"),
        new("+ or Page Up", "+ 或 Page Up"));
    public static readonly Control VolumeDown = new(
        new("Volume down", "音量减"),
        new("- or Page Down", "- 或 Page Down"));
    public static readonly Control Typing = new(
        new("Type into the focused field", "在输入框中输入"),
        new("0-9, Backspace, Enter; Esc leaves it", "0-9、退格、回车；Esc 退出输入"));
    public static readonly Control TurnRound = new(
        new("Turn something round", "转动一样东西"),
        new("Hold it with the left button, circle the mouse", "用左键按住它，鼠标画圈"));
    // A rub counts only strokes that move fast: a slow drag to and fro is not taken for rubbing.
    public static readonly Control Rub = new(
        new("Rub something", "擦一擦"),
        new("Drag fast to and fro across it", "在它上面快速来回拖动"));
    // A shake only sets something going; it may want the phone still again afterwards.
    public static readonly Control ShakeThenStill = new(
        new("Shake, then keep still", "摇一摇，然后拿稳别动"),
        new("S or the panel's Shake, then wait", "按 S 或面板上的“摇一摇”，然后稍等"));
    // One finger stays put while the other pulls or taps something else.
    public static readonly Control HoldAndPull = new(
        new("Hold one thing, pull or tap another", "按住一样东西，再拖动或点另一样"),
        new("Right-click it, then drag or click with the left button", "右键按住它，再用左键拖动或单击"));
    public static readonly Control Back = new(
        new("Close the top window (the phone's back key)", "关闭最上面的窗口（手机的返回键）"),
        new("Esc", "Esc"));
    public static readonly Control Help = new(
        new("Show / hide this help", "显示 / 隐藏本帮助"),
        new("F1", "F1"));
    public static readonly Control FullScreen = new(
        new("Full screen", "全屏"),
        new("F11", "F11"));
    public static readonly Control Expand = new(
        new("Show or fold the device controls", "展开或收起设备控制"),
        new("click", "单击"));

    // A developer's tool, so it has no row in the players' help.
    public static readonly Control SdkTest = new(
        new("Open or close the SDK test panel, for developers", "打开或关闭 SDK 测试面板（开发者用）"),
        new("click", "单击"));

    public static readonly IReadOnlyList<Control> All =
    [
        Touch, Pin, HoldTwo, Spread, Twist, WheelSpread, WheelTwist,
        TiltLeft, TiltRight, TiltForward, TiltBack, Flip, UpsideDown, Shake,
        VolumeUp, VolumeDown, Typing, TurnRound, Rub, ShakeThenStill, HoldAndPull, Back, Help, FullScreen,
    ];
}
