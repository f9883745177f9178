using Riddlebox.Desktop.Tests.Window;

namespace Riddlebox.Desktop.Tests.Rendering;

/// <summary>A table of cases that needs a real display, skipped or failed as <see cref="DisplayFactAttribute"/> says.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.Required && DisplayFactAttribute.MissingDisplay() is { } reason)
        {
            Skip = reason;
        }
    }
}
