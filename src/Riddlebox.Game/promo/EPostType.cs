namespace Riddlebox.Game;

/// <summary>Kinds of offer-server request; only <see cref="FetchAD"/>, <see cref="Impression"/> and <see cref="Click"/> have an address.</summary>
public enum EPostType
{
    Fetch = 0,
    Upload = 1,
    FetchAD = 2,
    Report = 3,
    Impression = 4,
    Click = 5,
}
