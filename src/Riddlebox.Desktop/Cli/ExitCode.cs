namespace Riddlebox.Desktop.Cli;

/// <summary>What the program's exit status means; scripts and the window test rely on these.</summary>
public static class ExitCode
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadOption = 2;
    public const int DataFolderUnusable = 3;
    public const int AssetsMissing = 4;
    public const int SceneMissing = 5;
    public const int NoDisplay = 6;
}
