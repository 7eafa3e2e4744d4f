using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>
/// The test assembly's entry point when it is run as a program (<c>dotnet Engine.Tests.dll store-child FOLDER</c>):
/// writes batches of settings, flushing each and reporting it on stdout, until the test kills it.
/// </summary>
public static class StoreChildProgram
{
    public const int KeysPerBatch = 200;

    public static int Main(string[] args)
    {
        if (args is not ["store-child", var folder])
        {
            Console.Error.WriteLine("usage: Engine.Tests store-child FOLDER");
            return 2;
        }

        using var store = SqliteSettingsStore.Open(new DataFolder(folder));
        for (var batch = 0; batch < 100_000; batch++)
        {
            for (var i = 0; i < KeysPerBatch; i++)
            {
                store.SetInt(Key(batch, i), Value(batch, i));
            }

            store.SetFloat("lastFloat", batch + 0.5f);
            store.SetString("lastText", $"batch {batch}");
            store.Save();
            Console.Out.WriteLine($"flushed {batch}");
            Console.Out.Flush();

            // Written but not flushed before the next batch: may be lost by a kill, never half-written.
            store.SetInt("unflushed", batch);
        }

        return 0;
    }

    public static string Key(int batch, int index) => $"b{batch}.{index}";

    public static int Value(int batch, int index) => (batch * 1000) + index;
}
