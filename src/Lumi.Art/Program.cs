// The value returned by Run becomes the process exit code.
return Lumi.Art.Cli.Commands.Run(args);
