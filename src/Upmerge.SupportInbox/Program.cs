using System.Data.Common;
using Upmerge.SupportInbox;

// The support inbox: the game posts its players' logs here; the staff read them on its pages.
WebApplication app;
try
{
    app = await InboxHost.BuildAsync(args).ConfigureAwait(false);
}
catch (InboxStartupException e)
{
    await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
    return 2;
}
catch (DbException e)
{
    await Console.Error.WriteLineAsync("The inbox could not open its database: " + e.Message).ConfigureAwait(false);
    return 1;
}
await app.RunAsync().ConfigureAwait(false);
return 0;
