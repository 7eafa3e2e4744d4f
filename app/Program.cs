/*
 * Passes the arguments to GameCommand.Run; its result becomes the exit code.
 */
using Wildkin;

return GameCommand.Run(args, Terminal.FromConsole());
