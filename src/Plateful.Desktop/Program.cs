using Plateful.Desktop;

return DesktopCommandLine.Build(GameRun.Run).Parse(args).Invoke();
