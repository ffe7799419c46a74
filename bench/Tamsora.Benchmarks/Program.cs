namespace Tamsora.Benchmarks; internal static class Program { private static int Main() => 0; }
