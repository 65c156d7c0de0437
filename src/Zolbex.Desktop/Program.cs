namespace Zolbex.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = ArgumentParser.Parse(args);
        switch (parsed.Outcome)
        {
            case ParseOutcome.Help:
                Console.Out.WriteLine(ArgumentParser.Usage);
                return 0;
            case ParseOutcome.Error:
                Console.Error.WriteLine($"zolbex: {parsed.Error}");
                Console.Error.WriteLine(ArgumentParser.Usage);
                return 2;
            default:
                return new DesktopGame(parsed.Options).Run();
        }
    }
}
