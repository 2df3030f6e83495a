namespace Orix;

public static class Program
{
    public static int Main(string[] args) => AppMain.Run(args);
}
