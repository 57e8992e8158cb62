/*
 * Runs the launcher, or returns the usage code, between opening and closing the Windows console.
 */
using Valdorin.Desktop;

if (OperatingSystem.IsWindows())
    WindowsConsole.Open();

int exitCode = LaunchOptions.Parse(args, Console.Out, Console.Error, out int usageCode) is { } options
    ? Launcher.Run(options)
    : usageCode;

if (OperatingSystem.IsWindows())
    WindowsConsole.Close();
return exitCode;
