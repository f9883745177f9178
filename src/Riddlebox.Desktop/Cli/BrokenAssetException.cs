namespace Riddlebox.Desktop.Cli;

/// <summary>An asset the program cannot run without (a font) is missing or damaged; the message names the file.</summary>
public sealed class BrokenAssetException(string message, Exception? inner = null) : Exception(message, inner);
