using Riddlebox.Engine;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>A diagnostic label that shows the name of the last key pressed.</summary>
public class KeyCodeGet : Behaviour
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public Label? keycodeText;

    protected override void Update()
    {
        if (keycodeText is null)
        {
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key != Key.None && Scene.Input.GetKeyDown(key))
            {
                keycodeText.Text = "按下的键值：" + key;
            }
        }
    }
}
