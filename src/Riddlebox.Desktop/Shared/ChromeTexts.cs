/*
 * Pairs each of the window's short texts in English and Chinese, English first, as read-only
 * values that hold no state; several name keys or buttons that Controls also lists, so a changed
 * binding must be reworded in both.
 */
namespace Riddlebox.Desktop.Shared;

/// <summary>The window's own texts outside the list of controls.</summary>
public static class ChromeTexts
{
    public static readonly Words HelpTitle = new("Controls", "操作方式");
    /// <summary>
    /// Names the same keys as Controls.Help (F1) and Controls.Back (Esc).
    /// </summary>
    public static readonly Words HelpFooter = new("Click, F1 or Esc closes this help", "单击、F1 或 Esc 关闭|本帮助");
    public static readonly Words Device = new("Device", "设备");
    public static readonly Words HideDevice = new("Hide device", "收起设备");
    public static readonly Words FlipOver = new("Flip over", "翻转");
    /// <summary>
    /// A bare label, unlike Controls.UpsideDown, which pairs an action with its key.
    /// </summary>
    public static readonly Words UpsideDown = new("Upside down", "倒置");
    public static readonly Words Shake = new("Shake", "摇一摇");
    public static readonly Words VolumeUp = new("Vol +", "音量 +");
    public static readonly Words VolumeDown = new("Vol -", "音量 -");
    public static readonly Words Help = new("Help  (F1)", "帮助 (F1)");
    public static readonly Words SdkTest = new("SDK test panel", "SDK 测试面板");
    public static readonly Words SdkTestNeedsGame = new("The SDK test panel needs the game", "SDK 测试|面板|需要|在|游戏中|打开");
    public static readonly Words SharedToClipboard = new("Shared text copied to the clipboard", "分享的|文字|已|复制到|剪贴板");
    /// <summary>
    /// Lower case in English from here to PinnedState, unlike the capitalised labels: "upside down"
    /// here, "Upside down" above, though the Chinese is 倒置 for both.
    /// </summary>
    public static readonly Words FaceUp = new("face up", "屏幕朝上");
    public static readonly Words FaceDown = new("face down", "屏幕朝下");
    public static readonly Words UpsideDownState = new("upside down", "倒置");
    public static readonly Words PinnedState = new("pinned finger", "第二根手指");
    public static readonly Words PinnedDown = new("Pinned finger down", "第二根|手指|已|按下");
    public static readonly Words PinHint = new("Right-click pins a finger", "右键|单击|放下|一根|手指");
    public static readonly Words FirstStart = new(
        "Press F1 to see how to tilt, shake, pinch and twist with the mouse and keys",
        "按 F1 查看|如何|用|鼠标|和|键盘|倾斜、摇晃、捏合|和|旋转");
    /// <summary>
    /// Keeps only the F1 pointer of FirstStart and drops the list of moves.
    /// </summary>
    public static readonly Words FirstStartShort = new("Press F1 for the controls", "按 F1 查看|操作|方式");
}
