namespace Riddlebox.Desktop.Tests.Window;

/// <summary>A table of cases that each need a real display; skipped or failed as <see cref="DisplayFactAttribute"/> says.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.Required)
        {
            return;
        }
        if (DisplayFactAttribute.MissingDisplay() is { } reason)
        {
            Skip = reason;
        }
    }
}
