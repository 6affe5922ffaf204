/*
 * Runs the server as a console program: reads the arguments into options, starts the host, prints
 * how to reach it and waits for SIGINT or SIGTERM. An unknown option prints the usage and returns
 * 2 before anything is started; a normal stop returns 0. The host is disposed as the program
 * returns.
 */
using LocalServer;

// Standalone: dotnet run --project src/LocalServer -- --port N --data DIR [--tables DIR] [--tutorial-step N] [--sample-mails] [--sample-heroes]
var options = new LocalServerOptions { DataDir = Path.Combine(Environment.CurrentDirectory, "localserver-data") };
for (var i = 0; i < args.Length; i++)
{
    // Moves the loop's own index, so a value is not read as an option: for "--port 8080" i goes
    // from 0 to 1 and the loop goes on at 2.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value after " + args[i]);
    switch (args[i])
    {
        case "--port":
            // Text that is not a number throws here; the range is checked later, in StartAsync.
            options.Port = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--data":
            options.DataDir = Path.GetFullPath(Next());
            break;
        case "--tutorial-step":
            options.NewAccountTutorialStep = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--sample-mails":
            options.SampleMails = true;
            break;
        case "--sample-heroes":
            options.SampleHeroes = true;
            break;
        case "--tables":
            options.TablesDir = Path.GetFullPath(Next());
            break;
        default:
            Console.Error.WriteLine("usage: LocalServer [--port N] [--data DIR] [--tables DIR] [--tutorial-step N] [--sample-mails] [--sample-heroes]");
            return 2;
    }
}

await using var host = await LocalServerHost.StartAsync(options);
Console.WriteLine($"LocalServer listening on {host.BaseUrl} (port {host.Port})");
Console.WriteLine($"server information: {host.ServerInfoUrl}serverInfoData_AOS_<version>.json");
Console.WriteLine($"data: {host.DataDir}");
Console.WriteLine($"admin key: {host.AdminKeyPath} (header {LocalServerHost.AdminKeyHeader})");

var stop = new TaskCompletionSource();
void Stop(System.Runtime.InteropServices.PosixSignalContext c)
{
    // Cancels the default action, which would end the process before the host is disposed.
    c.Cancel = true;
    // Try, because a second signal may arrive and SetResult would throw then.
    stop.TrySetResult();
}
// Disposal runs in reverse order, so both handlers are removed before the host shuts down.
using var onInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
await stop.Task;
Console.WriteLine("LocalServer stopped");
return 0;
