namespace FriedRice.Host;

/// <summary>Texts the publisher screens show when something cannot go on.</summary>
public static class PublisherNotices
{
    public static string MissingScene(string name) => $"关卡“{name}”还没有做好。\nLevel \"{name}\" is not in this build yet.";
}
