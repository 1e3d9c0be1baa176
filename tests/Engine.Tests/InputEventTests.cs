/*
 * Checks that input queued between two polls reaches InputState both as an ordered event list and
 * as the state left at the end. The test queues a click and a key press with its text on the
 * headless backend, and PollInput moves them all over in one go.
 */
using System.Numerics;

namespace OrrinEngine.Tests;

public class InputEventTests
{
    [Fact]
    public void TheHeadlessBackendDeliversAQuickClickAsEventsWithTheEndState()
    {
        using var backend = new HeadlessBackend();
        var input = new InputState();
        backend.QueueClick(new Vector2(30, 40));
        backend.QueueEvent(new InputEvent(InputEventKind.KeyDown, default, (int)Key.A));
        backend.QueueEvent(new InputEvent(InputEventKind.Text, default, 'a'));
        backend.QueueEvent(new InputEvent(InputEventKind.KeyUp, default, (int)Key.A));
        backend.PollInput(input);

        // QueueClick expands into move, down and up at one position, which makes the first three
        // events.
        Assert.Equal([InputEventKind.PointerMove, InputEventKind.ButtonDown, InputEventKind.ButtonUp, InputEventKind.KeyDown, InputEventKind.Text, InputEventKind.KeyUp],
            input.Events.Select(e => e.Kind));
        Assert.All(input.Events.Take(3), e => Assert.Equal(new Vector2(30, 40), e.Position));
        // The state is the end of the sequence: released, the key pressed this frame but no longer held.
        Assert.False(input.ButtonsDown[0]);
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
        Assert.Equal([(int)Key.A], input.KeysPressed);
        Assert.Empty(input.KeysDown);
        Assert.Equal("a", input.TextInput.ToString());

        backend.PollInput(input);
        // Events last for one poll, while the pointer position stays until something moves it.
        Assert.Empty(input.Events);
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
    }
}
