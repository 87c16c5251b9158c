namespace Groundwork.StoreProbe;

/// <summary>
/// Usage: Groundwork.StoreProbe DATA_DIR COUNT. Writes COUNT keys of each type, runs one frame
/// (which flushes them), prints "flushed" and waits until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out int count))
        {
            Console.Error.WriteLine("usage: Groundwork.StoreProbe DATA_DIR COUNT");
            return 2;
        }
        Log.WriteToConsole = false;
        var rt = new Runtime(new RuntimeOptions { DataDirectory = args[0], OpenLogFile = false });
        for (int i = 0; i < count; i++)
        {
            PlayerPrefs.SetInt("int" + i, i);
            PlayerPrefs.SetFloat("float" + i, i + 0.25f);
            PlayerPrefs.SetString("string" + i, "value " + i);
        }
        rt.Frame(1f / 60f);
        // Written after the flush: must not be found after the kill.
        PlayerPrefs.SetInt("unflushed", 1);
        Console.Out.WriteLine("flushed");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
