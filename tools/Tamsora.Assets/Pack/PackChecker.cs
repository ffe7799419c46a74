namespace Tamsora.Assets.Pack;

public sealed record Problem(string File, string Entry, string Message)
{
    public override string ToString() => $"{File} [{Entry}]: {Message}";
}

public static class PackChecker
{
    public static IReadOnlyList<Problem> Check(string dir) => [];
}
