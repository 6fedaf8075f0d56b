/*
 * Passes the arguments and GameRun.Run to DesktopCommandLine, whose result becomes the exit code.
 */
using Plateful.Desktop;

return DesktopCommandLine.Run(args, GameRun.Run);
