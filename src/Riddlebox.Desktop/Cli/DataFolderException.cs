namespace Riddlebox.Desktop.Cli;

/// <summary>A file the program keeps in the data folder (the store, the log) cannot be used; the message says which and why.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);
