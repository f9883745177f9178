namespace Riddlebox.Game;

/// <summary>Where the host activity hands a shared text: a host sets one as a scene service.</summary>
public interface ITextShare
{
    void Share(string title, string content);
}
