/*
 * Passes on the first argument, or null for the default folder, and exits with the command's code.
 */
using Plateful.Tools.LevelChecker;

return LevelCheckerCommand.Run(args.Length > 0 ? args[0] : null, Console.Out, Console.Error);
