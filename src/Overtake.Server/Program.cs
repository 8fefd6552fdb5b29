/*
 * Parses the command line, starts the server and waits until shutdown is asked for. The exit code
 * tells the outcome: 0 after help or a normal stop, 1 when the server cannot start, 2 when the
 * options are refused.
 */
using Overtake.Server;

if (args.Length == 1 && args[0] is "--help" or "-h")
{
    Console.Write(ServerOptions.Usage);
    return 0;
}
var options = ServerOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"overtake-server: {error}");
    return 2;
}
BoardServer server;
try
{
    server = await BoardServer.StartAsync(options);
}
catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
{
    // One line, naming the store but never the connection string (it may hold a password).
    Console.Error.WriteLine($"overtake-server: cannot start on {(options.Database != null ? "the PostgreSQL database" : options.DataDir)}: {e.Message.Split('\n')[0]}");
    return 1;
}
// Disposal at the end stops the app before its pool and store go.
await using var running = server;
Console.WriteLine($"overtake-server: serving {string.Join(" ", server.Addresses)} on {server.StoreName}, {options.Workers} verification workers");
await server.App.WaitForShutdownAsync();
return 0;
