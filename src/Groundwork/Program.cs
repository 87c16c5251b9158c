namespace Groundwork;

public static class Program
{
    public static int Main(string[] args)
    {
        Groundwork.Engine.Log.Info("Groundwork starting");
        return 0;
    }
}
