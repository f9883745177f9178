/*
 * Picks the bundled Latin face; any value but Bold gives regular.
 */
namespace Riddlebox.Engine.Text;

public enum FontStyle
{
    Normal,
    Bold,
}
