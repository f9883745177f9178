using System.Numerics;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// Turns a real touch screen's contact points of each frame (id and position, as the window reports
/// them) into touches with phases: a new id begins, a known id moves or rests, a vanished id ends.
/// Like the emulated fingers, at most one finger comes down per frame.
/// </summary>
public sealed class TouchScreenTracker
{
    private readonly List<(int Id, Vector2 Position)> _down = new();
    private readonly List<Touch> _touches = new();

    public bool Active => _down.Count > 0;

    public IReadOnlyList<Touch> Update(IReadOnlyList<(int Id, Vector2 Position)> contacts)
    {
        _touches.Clear();
        for (var i = _down.Count - 1; i >= 0; i--)
        {
            var (id, last) = _down[i];
            if (!contacts.Any(c => c.Id == id))
            {
                _touches.Insert(0, new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
                _down.RemoveAt(i);
            }
        }
        for (var i = 0; i < _down.Count; i++)
        {
            var (id, last) = _down[i];
            var now = contacts.First(c => c.Id == id).Position;
            _down[i] = (id, now);
            _touches.Add(new Touch(id, now, now - last, now == last ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var contact in contacts)
        {
            if (!_down.Any(d => d.Id == contact.Id))
            {
                // The rest come down on the next frames, one a frame, if they are still there.
                _down.Add(contact);
                _touches.Add(new Touch(contact.Id, contact.Position, Vector2.Zero, TouchPhase.Began));
                break;
            }
        }
        return _touches;
    }
}
