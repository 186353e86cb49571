using Morvane.Engine.Core;
using Morvane.Game.Field.Strokes;

namespace Morvane.Tools.StrokeTableGenerator;

/// <summary>
/// Regenerates the compiled-in stroke table from the game's stroke clips:
/// <c>dotnet run --project tools/StrokeTableGenerator -- src/Game/Field/Strokes/BatsmanStrokeTriangulationData.cs</c>
/// (the path must lie inside the repository). With <c>--fit</c> it writes the stored stroke fit instead
/// (<c>--fit src/Game/Assets/Field/Strokes/StrokeFit.txt</c>). With <c>--check</c> it only compares and exits 1
/// when the file differs.
/// </summary>
public static class Program
{
    public const string kUsage = "Usage: StrokeTableGenerator [--check] <path of BatsmanStrokeTriangulationData.cs inside the repository>\n" +
        "       StrokeTableGenerator [--check] --fit <path of StrokeFit.txt inside the repository>";

    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        bool fit = args.Contains("--fit");
        var paths = args.Where(a => a != "--check" && a != "--fit").ToArray();
        if (paths.Length != 1 || paths[0].StartsWith('-'))
        {
            Console.Error.WriteLine(kUsage);
            return 2;
        }
        string? root = OutputPath.FindRepositoryRoot(Environment.CurrentDirectory);
        if (root is null)
        {
            Console.Error.WriteLine($"Run the generator from inside the repository (no {OutputPath.kSolutionFile} found above {Environment.CurrentDirectory}).");
            return 2;
        }
        string? path = OutputPath.Check(paths[0], root, out string problem, fit ? ".txt" : ".cs");
        if (path is null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        string source;
        using (new GameWorld()) source = fit ? BatsmanStrokeSet.GenerateFitFile() : BatsmanStrokeTriangulation.GenerateSource();

        if (check)
        {
            bool same = File.Exists(path) && File.ReadAllText(path) == source;
            Console.WriteLine(same ? $"{path} is up to date." : $"{path} differs from the stroke clips.");
            return same ? 0 : 1;
        }
        try
        {
            OutputPath.WriteReplacing(path, source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write {path}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"Wrote {path}.");
        return 0;
    }
}
