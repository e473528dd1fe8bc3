/*
 * Tests the order in which RoomSendQueue lets messages out, over a fake wire that records each
 * message with its completion handler and answers nothing by itself. A test sends through the
 * queue and then completes calls by id, which frees the queue to pass on the next one. The wire
 * list shows what left, and the answered list whose callbacks ran.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Rooms;
using RuzaGame.Platform.Rooms;

namespace RuzaTests.GameTests.Platform;

public sealed class RoomSendQueueTests
{
    private readonly List<(int Id, CompletionHandler<NullObject> Complete)> wire = [];
    private readonly List<int> answered = [];
    private readonly RoomSendQueue queue;

    public RoomSendQueueTests() => queue = new((message, complete) => wire.Add((message.ID, complete)));

    private IEnumerable<int> Sent => wire.Select(call => call.Id);

    [Fact]
    public void Messages_leave_one_at_a_time_and_a_failure_holds_nothing_up()
    {
        Send(1, RoomMessageFlags.Temporary);
        Send(2, RoomMessageFlags.Temporary);
        Assert.Equal([1], Sent);

        Complete(1, new ServiceError(ServiceErrorType.RequestFail, "FAILED"));

        Assert.Equal([1, 2], Sent);
        Assert.Equal([1], answered);
    }

    [Fact]
    public void A_shot_throws_out_waiting_aims_but_not_other_persistent_messages()
    {
        Send(1, RoomMessageFlags.Persistent);
        Send(2, RoomMessageFlags.Temporary);
        Send(3, RoomMessageFlags.Persistent);
        Send(4, RoomMessageFlags.Temporary);
        Send(5, RoomMessageFlags.Persistent);

        // Message 1 left at once. Message 3 threw out the waiting 2, and 5 threw out 4, but 3
        // stayed because it is persistent. The callbacks of 2 and 4 never run.
        Complete(1);
        Complete(3);
        Complete(5);

        Assert.Equal([1, 3, 5], Sent);
        Assert.Equal([1, 3, 5], answered);
    }

    [Fact]
    public void A_shot_that_overtakes_an_aim_on_its_way_is_sent_once()
    {
        Send(1, RoomMessageFlags.Temporary);
        // Message 1 is already on the wire, so 2 has nothing waiting to throw out and must still
        // wait for 1 to be answered.
        Send(2, RoomMessageFlags.Persistent);
        Send(3, RoomMessageFlags.Temporary);

        Complete(1);
        Assert.Equal([1, 2], Sent);

        Complete(2);
        Assert.Equal([1, 2, 3], Sent);
    }

    private void Send(int id, RoomMessageFlags flags) =>
        queue.Send(new RoomMessage { ID = id, Flags = flags }, _ => answered.Add(id));

    /// <summary>
    /// Single throws unless the id reached the wire exactly once, so completing a message also
    /// checks that it was sent, and not twice.
    /// </summary>
    private void Complete(int id, ServiceError? error = null) =>
        wire.Single(call => call.Id == id).Complete(new(error, null));
}
