/*
 * Checks the order, pace and limits with which queued server messages are applied. Tests push
 * numbered echo messages from the server side through Tell, and the constructor's listeners note
 * each index with the frame it was heard in. Comparing mEchoes with what was sent then shows loss,
 * reordering and the number applied per frame. The constructor first lets the town's own messages
 * drain, as they would take up places in the same queues.
 */
using Valdorin.Data;
using Valdorin.DevServer;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class MessageQueueTests : OnlineTest
{
    /// <summary>
    /// An id that no entity has until a test creates it, so messages for it have to wait.
    /// </summary>
    private const int STRANGER = 900_000;

    private readonly List<(int Index, long Frame)> mEchoes = [];

    public MessageQueueTests()
    {
        foreach (MgrEvent echo in (MgrEvent[])[MgrEvent.OnTestRecvAoi, MgrEvent.OnTestRecvPush])
            Hub.AddEvent(echo, (ParamsDelegate)(args => mEchoes.Add(((int)args[0], Clock.Frame))));

        // Until the town's own messages are out of the way.
        WaitUntil(() => Hub.GetEntityCount() > 2);
        Play(2f);
    }

    private static SceneManager Hub => GlobalContext.sceneManager;

    private IEnumerable<int> Heard => mEchoes.Select(echo => echo.Index);

    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 100)]
    public void A_burst_is_applied_in_order_and_a_bounded_number_a_frame(bool isAoi, int mostInAFrame)
    {
        Tell(client =>
        {
            for (int i = 0; i < 1000; i++)
            {
                if (isAoi)
                    client.Push(AoiKind.TestAoiData, Echo(i, client.EntityId));
                else
                    client.Push(PushKind.TestPushData, Echo(i));
            }
        });
        WaitUntil(() => mEchoes.Count == 1000);

        Assert.Equal(Enumerable.Range(0, 1000), Heard);
        // The busiest frame must reach the limit exactly: less would mean that the burst never
        // filled a frame, more that the limit was not kept.
        Assert.Equal(mostInAFrame, mEchoes.CountBy(echo => echo.Frame).Max(frame => frame.Value));
    }

    [Fact]
    public void A_server_that_pushes_without_end_waits_for_room_and_loses_nothing()
    {
        // Twice what the queue holds, so the flood cannot fit in at once.
        const int FLOOD = AoiMgr.MOST_QUEUED * 2;
        // More than the server puts into one batch of these.
        const int ONE_BATCH = 2000;
        Tell(client =>
        {
            for (int i = 0; i < FLOOD; i++)
                client.Push(AoiKind.TestAoiData, Echo(i, client.EntityId));
        });

        int longest = 0;
        WaitUntil(() =>
        {
            longest = Math.Max(longest, Hub.GetAOICacheCount());
            return mEchoes.Count == FLOOD;
        });

        Assert.Equal(Enumerable.Range(0, FLOOD), Heard);
        // The lower bound proves that a queue really built up. The upper one leaves room for a
        // batch that comes in when the queue is just short of full.
        Assert.InRange(longest, AoiMgr.MAX_FRAME_PACK, AoiMgr.MOST_QUEUED + ONE_BATCH);
    }

    /// <summary>
    /// After 900 frames message 1 is still waiting and is heard once its entity exists, giving 2,
    /// 1, 3. After 1001 it has been dropped, leaving 2, 3.
    /// </summary>
    [Theory]
    [InlineData(900, 2, 1, 3)]
    [InlineData(1001, 2, 3)]
    public void A_message_waits_a_thousand_passes_for_its_entity_while_ready_ones_overtake_it(
        int frames,
        params int[] heard
    )
    {
        Tell(client =>
        {
            client.Push(AoiKind.TestAoiData, Echo(1, STRANGER));
            client.Push(AoiKind.TestAoiData, Echo(2, client.EntityId));
        });
        WaitUntil(() => Heard.Contains(2));
        // A millisecond per frame keeps the time near one second, so the wait is measured in
        // passes.
        Step(frames, secondsEach: 0.001);

        Hub.CreateEntity(
            new NpcCoreData
            {
                id = STRANGER,
                etype = EntityType.Npc,
                configID = 1,
            }
        );
        WaitUntil(() => Hub.IsEntityExist(STRANGER));
        // Message 3 goes to the same entity and marks the end: once it is heard, message 1 has had
        // its chance.
        Tell(client => client.Push(AoiKind.TestAoiData, Echo(3, STRANGER)));
        WaitUntil(() => Heard.Contains(3));

        Assert.Equal(heard, Heard);
    }

    [Fact]
    public void Bad_messages_and_a_failing_script_cost_a_batch_nothing_else()
    {
        // In the batch below EntityDel lacks its eid, while EntityHp has one but no hit points and
        // PositionRevise has no position.
        ExpectError("aoi eid is null");
        ExpectError("AoiMgr: parse type error EntityHp");
        ExpectError("PushMgr: parse type error PositionRevise");
        ExpectError("hpMax");
        ExpectError("ProtoHelper");
        ExpectError("no chat today");
        // This handler throws on a push, so echo 3, sent after the chat message, shows that the
        // queue carries on.
        Lua("require('Core.Events').on('onPush', function() error('no chat today') end)");

        Tell(client =>
        {
            client.Push(AoiKind.EntityDel, []);
            client.Push(AoiKind.EntityHp, new() { ["eid"] = client.EntityId });
            client.Push(AoiKind.TestAoiData, Echo(1, client.EntityId));
            client.Push(PushKind.PositionRevise, []);
            client.Push(PushKind.TestPushData, Echo(2));
            client.Push(PushKind.ChatMessage, new() { ["name"] = "bo", ["text"] = "hello" });
            client.Push(PushKind.TestPushData, Echo(3));
        });
        WaitUntil(() => Heard.Contains(1) && Heard.Contains(3));
        Step(5);

        // Sorted, because entity messages and pushes are separate kinds whose order among each
        // other is not checked here.
        Assert.Equal([1, 2, 3], Heard.Order());
    }

    private static Fields Echo(int index, int? entityId = null)
    {
        // Without an entity id the eid is left out altogether, as pushes are not addressed to an
        // entity.
        Fields fields = new() { ["index"] = index, ["timestamp"] = 0 };
        if (entityId is not null)
            fields["eid"] = entityId;
        return fields;
    }
}
