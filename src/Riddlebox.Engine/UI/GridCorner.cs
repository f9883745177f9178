namespace Riddlebox.Engine.UI;

/// <summary>The corner of a grid its first cell sits in; cells then fill rows away from it.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
