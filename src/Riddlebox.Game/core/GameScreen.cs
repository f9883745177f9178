using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>The live level object and the open views (one bit per <see cref="ViewName"/>), compared as a whole.</summary>
public readonly record struct GameScreen(GameObject? Level, long Views);
