using System.Globalization;
using Riddlebox.StoreAttack;

// The power-loss and bit-flip attack on the preference store:
//   dotnet run --project tools/Riddlebox.StoreAttack -- [--seed N]
// It writes a store the way the game does, damages copies of its files the ways a power cut or a
// failing disk can, opens each copy with the store and says, per kind of damage, how many came back
// whole, how many were told to the player or the log, and how many went back to an older state (or
// to no state at all) without a word.
var seed = 1;
if (args.Length == 2 && args[0] == "--seed" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var given))
{
    seed = given;
}
else if (args.Length != 0)
{
    Console.Error.WriteLine("store attack: the only option is --seed N");
    return 2;
}
var work = Directory.CreateTempSubdirectory("rb-store-attack-").FullName;
try
{
    var tally = new Tally();
    WalAttack.Run(work, seed, tally);
    ValueAttack.Run(work, seed, tally);
    EmptyFileAttack.Run(work, tally);
    tally.Print(Console.Out);
    return 0;
}
finally
{
    Directory.Delete(work, recursive: true);
}
