using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>How the boxes of a partly drawn frame join: near ones become one, far ones stay apart up to the limit, then the least growth decides.</summary>
public sealed class RedrawBoxesTests
{
    public static TheoryData<string, (int, int, int, int)[], (int, int, int, int)[]> Cases => new()
    {
        { "near boxes join", [(0, 0, 10, 10), (20, 0, 30, 10)], [(0, 0, 30, 10)] },
        { "far boxes stay apart", [(0, 0, 10, 10), (100, 0, 110, 10)], [(0, 0, 10, 10), (100, 0, 110, 10)] },
        { "a box that reaches two joins them", [(0, 0, 10, 10), (100, 0, 110, 10), (5, 0, 105, 10)], [(0, 0, 110, 10)] },
        { "an empty box is no box", [(0, 0, 10, 10), (50, 50, 50, 60)], [(0, 0, 10, 10)] },
        // Five far apart: the fifth joins the one it makes grow least, its neighbour at 400.
        { "past the limit", [(0, 0, 10, 10), (100, 0, 110, 10), (200, 0, 210, 10), (400, 0, 410, 10), (450, 0, 460, 10)],
            [(0, 0, 10, 10), (100, 0, 110, 10), (200, 0, 210, 10), (400, 0, 460, 10)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BoxesJoinOrStayApart(string name, (int, int, int, int)[] added, (int, int, int, int)[] expected)
    {
        var boxes = new RedrawBoxes();
        foreach (var box in added) boxes.Add(box);
        var held = Enumerable.Range(0, boxes.Count).Select(i => (boxes[i].X0, boxes[i].Y0, boxes[i].X1, boxes[i].Y1)).ToArray();
        Assert.True(expected.SequenceEqual(held), name + ": " + string.Join(" ", held));
    }
}
