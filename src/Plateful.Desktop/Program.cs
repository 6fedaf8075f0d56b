/*
 * Passes GameRun.Run to the command line as a callback and exits with the code it returns.
 */
using Plateful.Desktop;
using Plateful.Engine.Raylib.Platforms;

ParentConsole.Attach();
return DesktopCommandLine.Run(args, GameRun.Run);
