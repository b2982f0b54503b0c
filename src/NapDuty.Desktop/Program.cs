using NapDuty.Desktop;

var cmd = CommandLine.Parse(args, out var error);
if (cmd == null)
{
    Console.Error.WriteLine("napduty: " + error);
    return 2;
}
if (cmd.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
return DesktopApp.Run(cmd);
