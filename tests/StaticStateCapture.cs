using System.Runtime.CompilerServices;
using Valdorin.Testing;

/// <summary>Compiled into each test project that uses the engine: the snapshot must precede its first test.</summary>
internal static class StaticStateCapture
{
    [ModuleInitializer]
    internal static void Run() => StaticState.Capture();
}
