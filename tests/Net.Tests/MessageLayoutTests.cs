namespace Pembri.Net.Tests;

public sealed class MessageLayoutTests : IDisposable
{
    private readonly EngineLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    public static TheoryData<IMarshal, string> Layouts => new()
    {
        { new Challenge([1, 2], []), "02 0001 0002 00" },
        { new Login("apps", "username", new() { [LoginExtKeys.CHANNEL] = "c" }, 3, 13), "04 61707073 08 757365726E616D65 01 02 0163 06 1A" },
        { new ServerError(4, ServerError.SERVER_NOT_ACCESSIBLE), "0004 2329" },
        { new ServerSwitchers(new() { [1] = new ServerInfo("h", 80, 0, true) }), "01 02 0168 A001 00 01" },
        { new ServerType(), "" },
        { new Ping(1), "02" },
        { new Pong(-1), "01" },
        { new SessionError(SessionError.PING_TIMEOUT), "887D" },
        { new RsaKeyExchange(new Octets(Hex.Bytes("AABB"))), "02 AABB" },
        { new KeyExchange(new Octets(Hex.Bytes("CC"))), "01 CC" },
        { new MsgBox(-2, new Octets(Hex.Bytes("01"))), "FFFE 01 01" },
        { new Response(new Octets(Hex.Bytes("01")), new Octets(), 2, new Octets(), -1, new Octets(Hex.Bytes("0203"))), "01 01 00 04 00 01 02 0203" },
        { new DispatchByUserid(-2, 5, new Octets(Hex.Bytes("09"))), "03 0A 01 09" },
        { new OnlineAnnounce(1, 2, 3, 4, 5, 6), "02 04 06 08 0A 0C" },
        { new ServerIDResponse(1, new Octets(Hex.Bytes("07"))), "02 01 07" },
        { new ErrCode(-3), "05" },
        { new PlatType(PlatType.PUBLISHER), "02" },
        { new ServerLoad(ServerLoad.RED), "03" },
        { new LoginExtKeys(), "" },
        { new LoginExtParams(new() { [1] = "a" }), "01 02 0161" },
        { new ServerAttr(ServerAttr.FLAG_DOUBLE_SP, -1, new() { [1] = 2 }), "10 FF 01 02 04" },
        { new ServerIds("1,2"), "03 312C32" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Messages_and_records_have_their_layout_and_read_back_unchanged(IMarshal message, string hex)
    {
        var expected = Hex.Of(Hex.Bytes(hex));
        Assert.Equal(expected, Hex.Written(os => os.Marshal(message)));
        var copy = (IMarshal)Activator.CreateInstance(message.GetType())!;
        var read = Hex.Stream(expected);
        copy.Unmarshal(read);
        Assert.True(read.Eos);
        Assert.Equal(expected, Hex.Written(os => os.Marshal(copy)));
    }

    [Fact]
    public void Records_with_a_text_form_write_every_field()
    {
        Assert.Equal("(5,)", new ErrCode(5).ToString());
        Assert.Equal("(B1,B0,2,B0,-1,B2,)", new Response(new Octets(Hex.Bytes("01")), new Octets(), 2, new Octets(), -1, new Octets(Hex.Bytes("0203"))).ToString());
        Assert.Equal("(4,-1,{{1,2},{3,4},},)", new ServerAttr(4, -1, new() { [1] = 2, [3] = 4 }).ToString());
        Assert.Equal(string.Empty, new Login().ToString());
    }

    [Fact]
    public void The_login_hooks_leave_the_message_and_the_stream_as_they_are()
    {
        var login = new Login("apps", "username", new() { [LoginExtKeys.CHANNEL] = "c" }, 3, 13);
        var os = new OctetsStream().Marshal(login);
        var written = os.Data!.GetBytes();
        login.OnMarshal(os);
        login.OnUnmarshal(os);
        Assert.Equal(written, os.Data!.GetBytes());
        Assert.Equal(0, os.Position);
        Assert.Equal(written, new OctetsStream().Marshal(login).Data!.GetBytes());
    }

    [Fact]
    public void Single_field_records_compare_by_their_field()
    {
        Assert.Equal(new ErrCode(3), new ErrCode(3));
        Assert.NotEqual<object>(new ErrCode(3), new PlatType(3));
        Assert.Equal(new ServerLoad(2).GetHashCode(), new ServerLoad(2).GetHashCode());
        Assert.True(new PlatType(0).CompareTo(new PlatType(1)) < 0);
    }

    public static TheoryData<string> BadCounts => new()
    {
        "E0 FF FF FF FF",          // negative
        "E0 7F FF FF FF 00 01",    // far more elements than bytes
        "DF FF FF FF",
    };

    [Theory]
    [MemberData(nameof(BadCounts))]
    public void Lists_and_maps_with_impossible_counts_fail_before_building_anything(string hex)
    {
        Assert.Throws<MarshalException>(() => new Challenge().Unmarshal(Hex.Stream(hex)));
        Assert.Throws<MarshalException>(() => new ServerSwitchers().Unmarshal(Hex.Stream(hex)));
        Assert.Throws<MarshalException>(() => new Login().Unmarshal(Hex.Stream("00 00" + hex)));
    }

    [Fact]
    public void A_challenge_gives_its_first_aupvid_even_when_it_is_zero()
    {
        Assert.True(new Challenge([7, 9], []).TryGetAuPvid(out var pvid));
        Assert.Equal(7, pvid);
        Assert.False(new Challenge([7, 9], []).HasAuPvidError);

        var zero = new Challenge([0], []);
        Assert.True(zero.HasAuPvidError);
        Assert.True(zero.TryGetAuPvid(out pvid));
        Assert.Equal(0, pvid);
    }

    [Fact]
    public void A_challenge_without_aupvids_reports_the_error_and_gives_no_pvid()
    {
        Pembri.Core.Debugger.uploadError = true;
        try
        {
            var empty = new Challenge();
            Assert.True(empty.HasAuPvidError);
            Assert.False(empty.TryGetAuPvid(out _));
            Assert.Contains("Challenge aupvids length == 0", _log.Errors);
        }
        finally
        {
            Pembri.Core.Debugger.uploadError = false;
        }
    }

    [Fact]
    public void A_session_error_names_its_code()
    {
        Assert.Equal("SessionError:8004", new SessionError(SessionError.PING_TIMEOUT).Detail);
        Assert.Equal(Hex.Of(System.Security.Cryptography.HMACMD5.HashData(Hex.Bytes("0F"), Hex.Bytes("0102"))), Hex.Of(KeyExchange.GenerateKeyByPassword([1], [0x0F], [2])));
    }
}
