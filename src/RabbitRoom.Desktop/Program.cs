/*
 * Hands the command-line arguments to the launcher and returns its result as the exit code.
 */
using RabbitRoom.Desktop.Cli;

return Launcher.Run(args);
