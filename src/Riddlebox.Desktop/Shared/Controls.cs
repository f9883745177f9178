namespace Riddlebox.Desktop.Shared;

/// <summary>
/// Every control of the desktop program, in the order the help lists them; the device panel's tooltips
/// quote the same rows. Each row teaches a move, never the puzzle it solves: the answers live in the
/// hints. A new kind of move gets a row here and a place in <see cref="All"/>.
/// </summary>
public static class Controls
{
    public static readonly Control Touch = new(
        new("Touch, drag, hold (finger 1)", "触摸、拖动、按住（第一根|手指）"),
        new("Left mouse button", "鼠标|左键"));
    public static readonly Control Pin = new(
        new("Put down / lift a second finger that stays where it is", "放下 / 抬起|一根|不动的|手指"),
        new("Right-click", "鼠标|右键|单击"));
    public static readonly Control HoldTwo = new(
        new("Hold two places at once", "同时|按住|两个|地方"),
        new("Right-click one, hold the other with the left button", "右键|单击|一处，左键|按住|另一处"));
    // One finger stays put while the other pulls or taps something else.
    public static readonly Control HoldAndPull = new(
        new("Hold one thing, pull or tap another", "按住|一样|东西，再|拖动|或|点|另一样"),
        new("Right-click it, then drag or click with the left button", "右键|单击|它，再用|左键|拖动|或|单击"));
    // The centre is where the pointer is when Ctrl goes down; while Ctrl is held the two fingers show
    // as rings, mirrored about it, before the button goes down.
    public static readonly Control Spread = new(
        new("Pinch / spread: two fingers mirrored about the point where Ctrl went down; drag toward it to pinch, away from it to spread",
            "捏合 / 张开：两根|手指|对称于|按下 Ctrl 时|指针的|位置；朝它|拖动|是|捏合，背离它|拖动|是|张开"),
        new("Ctrl+drag (Cmd+drag)", "Ctrl+拖动（Cmd+拖动）"));
    public static readonly Control Twist = new(
        new("Twist: two fingers about the point where Shift went down turn as the pointer circles it",
            "旋转：两根|手指|绕着|按下 Shift 时|指针的|位置，随|指针|画圈|而|转动"),
        new("Shift+drag round", "Shift+绕圈|拖动"));
    public static readonly Control WheelSpread = new(
        new("Spread / pinch in steps about the pointer; over a list, scroll", "以|指针为|中心|逐步|张开 / 捏合；在|列表上|滚动"),
        new("Mouse wheel: away spreads, toward you pinches", "鼠标|滚轮：向前|张开，向后|捏合"));
    public static readonly Control WheelTwist = new(
        new("Twist in steps about the pointer", "以|指针为|中心|逐步|旋转"),
        new("Shift+wheel", "Shift+滚轮"));
    public static readonly Control TiltLeft = new(
        new("Tilt left", "向左|倾斜"),
        new("Left arrow", "左|方向键"));
    public static readonly Control TiltRight = new(
        new("Tilt right", "向右|倾斜"),
        new("Right arrow", "右|方向键"));
    public static readonly Control TiltForward = new(
        new("Tilt forward (top edge down)", "向前|倾斜（顶边|朝下）"),
        new("Up arrow", "上|方向键"));
    public static readonly Control TiltBack = new(
        new("Tilt back (top edge up)", "向后|倾斜（顶边|朝上）"),
        new("Down arrow", "下|方向键"));
    public static readonly Control Flip = new(
        new("Turn face down / face up again", "屏幕|朝下 / 再|翻回|朝上"),
        new("F", "F"));
    public static readonly Control UpsideDown = new(
        new("Hold upside down / upright", "倒过来|拿 / 正过来|拿"),
        new("U", "U"));
    public static readonly Control Shake = new(
        new("Shake", "摇一摇"),
        new("S", "S"));
    public static readonly Control VolumeUp = new(
        new("Volume up", "音量|加"),
        new("+ or Page Up", "+ 或 Page Up"));
    public static readonly Control VolumeDown = new(
        new("Volume down", "音量|减"),
        new("- or Page Down", "- 或 Page Down"));
    public static readonly Control Typing = new(
        new("Type into the focused field", "在|输入框中|输入"),
        new("0-9, Backspace, Enter; Esc leaves it", "0-9、退格、回车；Esc 退出|输入"));
    public static readonly Control TurnRound = new(
        new("Turn something round", "转动|一样|东西"),
        new("Hold it with the left button, circle the mouse", "用|左键|按住|它，鼠标|画圈"));
    // A rub counts only strokes that move fast: a slow drag to and fro is not taken for rubbing.
    public static readonly Control Rub = new(
        new("Rub something", "擦一擦"),
        new("Drag fast to and fro across it", "在|它|上面|快速|来回|拖动"));
    // A shake only sets something going; it may want the phone still again afterwards.
    public static readonly Control ShakeThenStill = new(
        new("Shake, then keep still", "摇一摇，然后|拿稳|别动"),
        new("S or the panel's Shake, then wait", "按 S 或|面板上的“摇一摇”，然后|稍等"));
    public static readonly Control Back = new(
        new("Close the top window (the phone's back key)", "关闭|最上面的|窗口（手机的|返回键）"),
        new("Esc", "Esc"));
    public static readonly Control Help = new(
        new("Show / hide this help", "显示 / 隐藏|本帮助"),
        new("F1", "F1"));
    public static readonly Control FullScreen = new(
        new("Full screen", "全屏"),
        new("F11", "F11"));
    public static readonly Control Expand = new(
        new("Show or fold the device controls", "展开|或|收起|设备|控制"),
        new("click", "单击"));

    // A developer's tool, so it has no row in the players' help.
    public static readonly Control SdkTest = new(
        new("Open or close the SDK test panel, for developers", "打开|或|关闭 SDK 测试|面板（开发者用）"),
        new("click", "单击"));

    public static readonly IReadOnlyList<Control> All =
    [
        Touch, Pin, HoldTwo, HoldAndPull, Spread, Twist, WheelSpread, WheelTwist,
        TiltLeft, TiltRight, TiltForward, TiltBack, Flip, UpsideDown, Shake,
        VolumeUp, VolumeDown, Typing, TurnRound, Rub, ShakeThenStill, Back, Help, FullScreen,
    ];
}
