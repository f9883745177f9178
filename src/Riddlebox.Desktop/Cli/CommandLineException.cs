namespace Riddlebox.Desktop.Cli;

/// <summary>A mistake on the command line; its message is the one line the person sees.</summary>
public sealed class CommandLineException(string message) : Exception(message);
