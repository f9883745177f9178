using System.Diagnostics.CodeAnalysis;

namespace Riddlebox.Engine;

/// <summary>
/// What of a component's class the engine reaches by name at run time, said to the trimmer so that a
/// trimmed or natively compiled program keeps it: templates make components (and the plain values
/// nested in them) through their constructor without parameters and set their public fields and
/// properties, the copier reads and writes those members, and the scheduler, sent messages and
/// animation events call a behaviour's methods by name.
/// </summary>
public static class ReflectedMembers
{
    /// <summary>What <see cref="GameObject.AddComponent(System.Type)"/> needs of a type: its constructor without parameters, public or not.</summary>
    public const DynamicallyAccessedMemberTypes Made =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>What a template and the copier use of a component or of a plain value nested in one.</summary>
    public const DynamicallyAccessedMemberTypes Settable =
        Made | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    /// <summary>What is used of a behaviour: its members as a component's, and its methods called by name.</summary>
    public const DynamicallyAccessedMemberTypes Callable =
        Settable | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Why reaching types by name is sound where the trimmer cannot follow it: templates name only the
    /// engine's and the game's types (components, and the plain values their members hold: vectors,
    /// colours and rectangles are read as lists), and the native build keeps those two assemblies whole
    /// (TrimmerRootAssembly in the Desktop project).
    /// </summary>
    internal const string KeptWhole =
        "The types reached here are the engine's and the game's (registered component classes and their members' types), which the native build keeps whole (TrimmerRootAssembly).";

    /// <summary>Why a method cache keyed by a behaviour's own type is sound: the key came from GetType() of a behaviour, whose methods <see cref="Callable"/> keeps.</summary>
    internal const string BehaviourType =
        "The type is GetType() of a behaviour, kept in a cache key; Behaviour's DynamicallyAccessedMembers keeps the methods of every behaviour class.";
}
