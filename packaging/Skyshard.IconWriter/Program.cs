/*
 * Writes the icon set into the one folder named on the command line and prints each file's path,
 * exiting with 0 when done, 1 when writing fails and 2 on wrong usage.
 */
namespace Skyshard.IconWriter;

internal static class Program
{
    static int Main(string[] args)
    {
        // A leading dash is refused, so --help prints the usage instead of making a folder.
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("Usage: Skyshard.IconWriter OUTDIR");
            Console.Error.WriteLine("Writes skyshard.ico, skyshard.icns, skyshard.png and skyshard-N.png (N = 16 … 512) into OUTDIR.");
            return 2;
        }
        try
        {
            var folder = Path.GetFullPath(args[0]);
            foreach (var name in IconSet.WriteAll(folder)) Console.WriteLine(Path.Combine(folder, name));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot write the icons into {args[0]}: {e.Message}");
            return 1;
        }
    }
}
