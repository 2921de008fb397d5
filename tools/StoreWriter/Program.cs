using BusGame.Engine.Storage;

// Writes a growing counter into a settings file as fast as it can, printing each value once it is saved.
// The durability test kills this process at random moments and then reads the file.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreWriter <settings file>");
    return 2;
}
var store = new SettingsFile(args[0]);
int start = store.GetInt("counter");
for (int i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("note", new string('x', i % 200));
    store.SetFloat("half", i / 2f);
    store.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
