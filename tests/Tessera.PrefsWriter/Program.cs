using Tessera.Engine;

// Usage: Tessera.PrefsWriter <folder>
// Raises "counter" in the folder's preference file by one per write, for ever, and prints "wrote N" after each
// write has returned, so a test that kills this process knows which values were promised to be on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tessera.PrefsWriter <folder>");
    return 2;
}

var store = new FilePreferenceStore(args[0], message => Console.Error.WriteLine(message));
// A few kilobytes of padding make each write long enough for a kill to land inside it now and then.
store.SetString("padding", new string('x', 8192));
int counter = store.GetInt("counter", 0);
var stdout = Console.Out;
while (true)
{
    counter++;
    store.SetInt("counter", counter);
    stdout.Write($"wrote {counter}\n"); // one write call, so a kill never leaves half a line in the pipe
}
