/*
 * Checks that BuiltParts.Require returns a complete record unchanged and throws for a missing
 * part, telling required from optional by the record's nullable annotations.
 */
using FriedRice.Platform;
using FriedRice.Scenes;

namespace FriedRice.Tests.SceneAssembly;

public class BuiltPartsTests
{
    /// <summary>
    /// Hinge and the elements of Slots are marked nullable and so optional; Root, Label and each
    /// element of Props are required.
    /// </summary>
    public sealed record Station(SceneObject Root, Animator? Hinge, SceneObject[] Props, SceneObject?[] Slots, string Label);

    private static readonly SceneObject Made = new Engine().CreateObject("made");

    /// <summary>
    /// The null! silences the compiler but leaves a real null for Require to find. The name carries
    /// the index inside an array, as in Props[1].
    /// </summary>
    public static TheoryData<string, Station> Missing => new()
    {
        { "Station.Root", new Station(null!, null, [], [], "") },
        { "Station.Props[1]", new Station(Made, null, [Made, null!], [], "") },
        { "Station.Label", new Station(Made, null, [], [], null!) },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_record_missing_a_required_part_stops_the_build_naming_it(string part, Station parts)
    {
        var error = Assert.Throws<InvalidOperationException>(() => BuiltParts.Require(parts));
        Assert.Contains($"{part} was not built", error.Message);
    }

    [Fact]
    public void Parts_declared_optional_may_be_missing()
    {
        var parts = new Station(Made, null, [Made], [null, Made], "ok");
        Assert.Same(parts, BuiltParts.Require(parts));
    }
}
