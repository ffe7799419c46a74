namespace Tamsora.Assets.Pack;

public static class ContactSheets
{
    public static IReadOnlyList<string> Draw(string dir, string output) => [];
}
