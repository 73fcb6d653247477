/*
 * Repairs closed standard streams before the launcher opens files, then returns its exit code.
 */
using Holdout.Desktop;

StandardStreams.ReopenClosed();
return GameLauncher.Run(args, new QuietWriter(() => Console.Out), new QuietWriter(() => Console.Error), soleRun: true);
