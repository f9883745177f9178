using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;

namespace Riddlebox.Bench;

/// <summary>Puts a picture or a text on a benchmark object: two in three get an image, the rest a label.</summary>
public static class BenchVisuals
{
    public static void Add(GameObject item, int index, Sprite? sprite)
    {
        if (index % 3 == 2)
        {
            var label = item.AddComponent<Label>();
            label.Text = $"Item {index}";
            label.FontSize = 20;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
            label.RaycastTarget = false;
        }
        else
        {
            var image = item.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = index % 2 == 0 ? Color.White : new Color(1f, 0.8f, 0.3f, 1f);
        }
    }
}
