using Valdorin.Desktop;

return LaunchOptions.Parse(args, Console.Out, Console.Error, out int exitCode) is { } options
    ? Launcher.Run(options)
    : exitCode;
