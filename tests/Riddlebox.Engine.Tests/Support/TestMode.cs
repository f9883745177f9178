/*
 * Gives Probe an enum member that templates set by name.
 */
namespace Riddlebox.Engine.Tests.Support;

public enum TestMode
{
    Null,
    Click,
    Drag,
}
