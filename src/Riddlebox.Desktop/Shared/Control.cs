namespace Riddlebox.Desktop.Shared;

/// <summary>One desktop control: what it does on a phone and how to do it here.</summary>
public readonly record struct Control(Words Action, Words Keys);
