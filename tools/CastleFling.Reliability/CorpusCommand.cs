namespace CastleFling.Reliability;

/// <summary>`corpus --out DIR`: writes the valid pairs the game makes (DIR/corpus) and AFL's seeds made of them (DIR/afl-seeds).</summary>
internal static class CorpusCommand
{
    public static int Run(string[] args)
    {
        var options = new Options(args, "out");
        string output = Figures.Folder(options.Text("out") ?? throw new UsageException("corpus needs --out DIR."), "castlefling-corpus");
        IReadOnlyList<SavePair> corpus = Corpus.Make();
        FuzzCommand.WriteCorpus(corpus, output);
        Console.WriteLine("Wrote " + corpus.Count + " valid pairs to " + Path.Combine(output, "corpus") + " and AFL's seeds to " + Path.Combine(output, "afl-seeds") + ".");
        return 0;
    }
}
