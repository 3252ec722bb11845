using Lumi.Game.Platform.Host;
using Lumi.Game.Ports;
using Lumi.Game.State;
using Lumi.Game.Tests.Conversation;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

/// <summary>A reply in several pieces is one change of the record, so it reaches the cloud as one upload.</summary>
public sealed class UploadsPerReplyTests
{
    [Fact]
    public void A_three_piece_reply_makes_one_whole_record_upload()
    {
        var cloud = new TestCloud();
        using var f = new ConversationFixture(services: new HostServices { setup = () => GamePorts.cloud = cloud });
        f.record.LoginPlayerUID("lumi-guest-uploads");
        f.OpenGreeted();
        f.host.Step(3);
        cloud.uploads.Clear();

        f.Send("今日做咗咩？");
        f.host.Step();
        f.Reply("我去咗行山。<i>She yawns</i>你呢？");
        f.host.Step(3);

        Assert.Equal(["我去咗行山。", "<i>She yawns</i>", "你呢？"], f.History().TakeLast(3).Select(l => l.text));
        Assert.Single(cloud.uploads);
    }
}
