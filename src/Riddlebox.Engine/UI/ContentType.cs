namespace Riddlebox.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, and one minus sign at the start.</summary>
    IntegerNumber,
}
