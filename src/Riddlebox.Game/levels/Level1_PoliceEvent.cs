using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Sits on the police car of level 1; the car's clip calls <see cref="HidePeople"/> when it stops, so
/// the people leave the window as they are rescued.
/// </summary>
public class Level1_PoliceEvent : Behaviour
{
    public GameObject? people;

    public void HidePeople()
    {
        people?.SetActive(false);
        Scene.Log.Debug("Hide");
    }
}
