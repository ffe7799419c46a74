/*
 * Runs one command of the asset tool per process, chosen by the shape of the argument list, and
 * hands the work to the builder, checker, drawing or screenshot classes. Exit code 0 means
 * success, 1 that a check or a screenshot run reported problems, and 2 that the arguments were not
 * understood or the output folder was refused. TutorialShots.MakeAll starts this same program
 * again for each language, so the three-argument form of tutorial-shots and its exit code are also
 * an interface between processes.
 */
using Tamsora.Assets.Pack;

namespace Tamsora.Assets;

internal static class Program
{
    /// <summary>
    /// Printed to the error stream whenever no case matches, so a new command needs a line here as
    /// well as a case.
    /// </summary>
    const string Usage = """
        Usage:
          Tamsora.Assets build DIR                 draw and write the resource pack into DIR
          Tamsora.Assets check DIR                 verify the pack in DIR; lists problems and exits 1 if any
          Tamsora.Assets contact-sheets DIR OUT    draw one review sheet per category of the pack in DIR into OUT
          Tamsora.Assets contact-sheets DIR OUT LETTERS   only the sheets of those categories (say "EF")
          Tamsora.Assets tutorial-shots DIR        shoot the tutorial's screenshots from the game on the pack in DIR (fonts needed),
                                                   every language in a process of its own, several at once
          Tamsora.Assets tutorial-shots DIR N      shoot them in language index N only
          Tamsora.Assets app-icons OUT             draw the packaged game's icons (PNGs 16 to 512, .icns, .ico) into OUT
          Tamsora.Assets check-windows EXE VERSION   check a packaged Windows program's subsystem, icons, version and manifest
          Tamsora.Assets check-macos APP VERSION ARCH  check a packaged macOS bundle's plist, layout and architectures (arm64, x64)
        """;

    static int Main(string[] args)
    {
        // The list patterns match on exact length as well as on the command word: "contact-sheets"
        // with two arguments and with three are separate cases, and a surplus argument falls to
        // the default.
        switch (args)
        {
            case ["build", var dir]:
                // The folder is vetted before Build is called; any text returned here is the
                // reason for refusing.
                if (PackBuilder.OutputProblem(dir) is { } problem)
                {
                    Console.Error.WriteLine($"Cannot build: {problem}");
                    return 2;
                }
                var result = PackBuilder.Build(dir);
                Console.WriteLine($"Wrote {result.FileCount} files to {dir} in {result.Elapsed.TotalSeconds:F1} s");
                return 0;
            case ["check", var dir]:
                var problems = PackChecker.Check(dir);
                foreach (var p in problems) Console.WriteLine(p);
                Console.WriteLine(problems.Count == 0 ? $"{dir}: the pack is complete" : $"{dir}: {problems.Count} problem(s)");
                return problems.Count == 0 ? 0 : 1;
            case ["contact-sheets", var dir, var output]:
                foreach (var file in ContactSheets.Draw(dir, output)) Console.WriteLine(file);
                return 0;
            case ["contact-sheets", var dir, var output, var only]:
                foreach (var file in ContactSheets.Draw(dir, output, only)) Console.WriteLine(file);
                return 0;
            case ["tutorial-shots", var dir]:
                var all = TutorialShots.MakeAll(dir);
                foreach (var p in all.Problems) Console.Error.WriteLine(p);
                Console.WriteLine($"Wrote {all.Written} tutorial screenshots to {Path.Combine(dir, "Tutorial")} in {all.Elapsed.TotalSeconds:F1} s");
                return all.Problems.Count == 0 ? 0 : 1;
            // An index that is not a number or is out of range fails the guard and falls through
            // to the usage text with exit code 2.
            case ["tutorial-shots", var dir, var index] when int.TryParse(index, out var language) && language is >= 0 and < Tamsora.App.LanguageIndex.Count:
                var shots = TutorialShots.Make(dir, language);
                foreach (var p in shots.Problems) Console.Error.WriteLine(p);
                Console.WriteLine($"Wrote {shots.Written} tutorial screenshots to {Path.Combine(dir, "Tutorial")} in {shots.Elapsed.TotalSeconds:F1} s");
                // When run as MakeAll's child, exit code 1 makes the parent report this language
                // with the printed text and count none of its pages, even though the images were
                // written.
                return shots.Problems.Count == 0 ? 0 : 1;
            case ["app-icons", var output]:
                foreach (var file in AppIcons.Write(output)) Console.WriteLine(file);
                return 0;
            case ["check-windows", var exe, var version]:
                var program = ReleaseCheck.ReadWindowsProgram(File.ReadAllBytes(exe));
                // What was read goes to standard output before the verdict, so the found values
                // are seen even when the check fails.
                Console.WriteLine($"{exe}: subsystem {program.Subsystem}, icons {string.Join(' ', program.IconSizes)} px, "
                    + string.Join(", ", program.Version.Select(v => $"{v.Key} \"{v.Value}\"")));
                return Report(exe, ReleaseCheck.CheckWindowsProgram(File.ReadAllBytes(exe), version));
            case ["check-macos", var app, var version, var arch]:
                return Report(app, ReleaseCheck.CheckMacBundle(app, version, arch));
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>
    /// Ends both release checks alike: problems go to the error stream, each prefixed with the
    /// path, and an empty list gives "ok" and exit code 0.
    /// </summary>
    static int Report(string what, IReadOnlyList<string> problems)
    {
        foreach (var p in problems) Console.Error.WriteLine($"{what}: {p}");
        if (problems.Count == 0) Console.WriteLine($"{what}: ok");
        return problems.Count == 0 ? 0 : 1;
    }
}
