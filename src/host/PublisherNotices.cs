namespace FriedRice.Host;

/// <summary>Texts the publisher screens show when something cannot go on.</summary>
public static class PublisherNotices
{
    public static string MissingScene(string name) => Texts.Format("publisherNotices.missingScene", Join.Line, name);
}
