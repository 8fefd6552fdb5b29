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
await using var server = await BoardServer.StartAsync(options);
Console.WriteLine($"overtake-server: serving {string.Join(" ", server.Addresses)} on {server.StoreName}, {options.Workers} verification workers");
await server.App.WaitForShutdownAsync();
return 0;
