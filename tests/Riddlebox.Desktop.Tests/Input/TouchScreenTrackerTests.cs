/*
 * Runs lists of screen contacts through a TouchScreenTracker and checks the id and phase of each
 * resulting touch. Step passes the complete set of contacts for one frame, so a contact left out
 * of the next call counts as lifted.
 */
using System.Numerics;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Tests.Input;

public class TouchScreenTrackerTests
{
    private readonly TouchScreenTracker _tracker = new();

    private (int, TouchPhase)[] Step(params (int Id, float X, float Y)[] contacts) =>
        _tracker.Update(contacts.Select(c => (c.Id, new Vector2(c.X, c.Y))).ToList()).Select(t => (t.FingerId, t.Phase)).ToArray();

    [Fact]
    public void Contacts_become_touches_with_phases_one_touch_down_per_frame()
    {
        // Contact 9 is held back until the second frame, where it begins although it has not
        // moved.
        Assert.Equal([(7, TouchPhase.Began)], Step((7, 10, 10), (9, 50, 50)));
        Assert.Equal([(7, TouchPhase.Stationary), (9, TouchPhase.Began)], Step((7, 10, 10), (9, 50, 50)));
        Assert.Equal([(7, TouchPhase.Moved), (9, TouchPhase.Stationary)], Step((7, 12, 10), (9, 50, 50)));
        Assert.Equal([(7, TouchPhase.Ended), (9, TouchPhase.Moved)], Step((9, 55, 50)));
        Assert.Equal([(9, TouchPhase.Ended)], Step());
        Assert.False(_tracker.Active);
    }

    [Fact]
    public void A_contact_that_lifts_before_its_turn_never_comes_down()
    {
        Step((1, 0, 0), (2, 5, 5));

        Assert.Equal([(1, TouchPhase.Stationary)], Step((1, 0, 0)));
    }
}
