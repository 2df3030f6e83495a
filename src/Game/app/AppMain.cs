namespace Orix;

public static class AppMain
{
    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--save-soak") return SaveSoak.Run(args[1]);
        return 0;
    }
}
