/*
 * Follows messages from the static LuaCall through its registered sink to the function that a
 * script hands to LuaCallMgr.RegisterHandle. Most tests call Boot, which registers a LuaCallImpl,
 * creates the Lua environment and runs a script, and then read the script's globals back. Others
 * register a RecordingSink to see the arguments on the C# side. The sink, the handler and the
 * environment are static state, so the order of registering, sending and releasing decides what
 * each test sees. The last test covers Dispatch, which goes to NetEventDispatcher instead of a
 * script.
 */
using Ruvo.Lua;
using RuvoEvent;
using RuvoLua;
using ByteBuffer = RuvoUtilsCS.ByteBuffer;

namespace Ruvo.Host.Tests.app.lua;

public sealed class LuaCallTests : LuaScriptTree
{
    /// <summary>
    /// The nine values mix integer widths, both float widths, a bool, a string and a null, so a
    /// lost, shifted or converted argument changes the type list that Recorder builds.
    /// </summary>
    private static readonly object?[] Values = [LuaMsgId.onAppRouseCallBack, true, 2.5f, "text", 7L, null, -1, 3.25, (short)4];

    private static void Boot(string main)
    {
        LuaCall.Register(new LuaCallImpl());
        // The environment must exist before the script runs, because Env is read straight after
        // and the script needs LuaCallMgr.
        LuaEnvMgr.Initilize();
        LuaEnvMgr.Env!.DoString(main);
    }

    /// <summary>
    /// Each message adds one line such as "3:integer,boolean,float". select('#') counts nil
    /// arguments too, which the length of a table would not do reliably; math.type tells integers
    /// from floats and gives nil for a non-number, so type() names the rest.
    /// </summary>
    private const string Recorder = """
        calls = {}
        LuaCallMgr.RegisterHandle(function(...)
          local types = {}
          for i = 1, select('#', ...) do types[i] = math.type(select(i, ...)) or type(select(i, ...)) end
          calls[#calls + 1] = select('#', ...) .. ':' .. table.concat(types, ',')
        end)
        """;

    /// <summary>
    /// Written out per count because each arity is its own overload; passing the array would not
    /// exercise them. The static type of each argument here is object.
    /// </summary>
    private static void Send(int count)
    {
        object?[] v = Values;
        switch (count)
        {
            case 1: LuaCall.call(v[0]); break;
            case 2: LuaCall.call(v[0], v[1]); break;
            case 3: LuaCall.call(v[0], v[1], v[2]); break;
            case 4: LuaCall.call(v[0], v[1], v[2], v[3]); break;
            case 5: LuaCall.call(v[0], v[1], v[2], v[3], v[4]); break;
            case 6: LuaCall.call(v[0], v[1], v[2], v[3], v[4], v[5]); break;
            case 7: LuaCall.call(v[0], v[1], v[2], v[3], v[4], v[5], v[6]); break;
            case 8: LuaCall.call(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7]); break;
            default: LuaCall.call(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8]); break;
        }
    }

    [Theory]
    [InlineData(1, "1:integer")]
    [InlineData(2, "2:integer,boolean")]
    [InlineData(3, "3:integer,boolean,float")]
    [InlineData(4, "4:integer,boolean,float,string")]
    [InlineData(5, "5:integer,boolean,float,string,integer")]
    [InlineData(6, "6:integer,boolean,float,string,integer,nil")]
    [InlineData(7, "7:integer,boolean,float,string,integer,nil,integer")]
    [InlineData(8, "8:integer,boolean,float,string,integer,nil,integer,float")]
    [InlineData(9, "9:integer,boolean,float,string,integer,nil,integer,float,integer")]
    public void A_message_of_n_values_is_one_call_with_exactly_n_arguments_in_order(int count, string seen)
    {
        Boot(Recorder);
        Send(count);
        Assert.Equal(seen, LuaEnvMgr.Env!.GetGlobal("calls.1"));
    }

    [Fact]
    public void Typed_values_reach_the_scripts_as_the_object_ones_do_and_another_sink_gets_them_as_objects()
    {
        Boot(Recorder);
        int id = LuaMsgId.onAppRouseCallBack;
        // These nine calls pass arguments with their own static types and fill calls.1 to calls.9.
        LuaCall.call(id);
        LuaCall.call(id, true);
        LuaCall.call(id, true, 2.5f);
        LuaCall.call(id, true, 2.5f, "text");
        LuaCall.call(id, true, 2.5f, "text", 7L);
        // The cast gives the null a static type, which a bare null literal lacks.
        LuaCall.call(id, true, 2.5f, "text", 7L, (string?)null);
        LuaCall.call(id, true, 2.5f, "text", 7L, (string?)null, -1);
        LuaCall.call(id, true, 2.5f, "text", 7L, (string?)null, -1, 3.25);
        LuaCall.call(id, true, 2.5f, "text", 7L, (string?)null, -1, 3.25, (short)4);
        // The object forms follow in the same order and fill calls.10 to calls.18, so entry n is
        // compared with entry n + 9.
        for (int count = 1; count <= 9; count++)
            Send(count);
        LuaEnv env = LuaEnvMgr.Env!;
        for (int count = 1; count <= 9; count++)
            Assert.Equal(env.GetGlobal($"calls.{count + 9}"), env.GetGlobal($"calls.{count}"));
        Assert.Equal("9:integer,boolean,float,string,integer,nil,integer,float,integer", env.GetGlobal("calls.9"));

        // The first sink has to be released, since registering a second one does not replace it.
        LuaCall.Release();
        var sink = new RecordingSink();
        LuaCall.Register(sink);
        LuaCall.call(id, 2.5f, "text");
        Assert.Equal([id, 2.5f, "text"], Assert.Single(sink.Calls));
    }

    [Fact]
    public void The_values_arrive_with_their_values_and_a_null_keeps_its_place()
    {
        Boot("LuaCallMgr.RegisterHandle(function(...) got = table.pack(...) end)");
        // table.pack stores the argument count in n, so the nulls at positions 2 and 4 still count
        // and 5 stays at position 5.
        LuaCall.call(931, null, "after", null, 5);
        LuaEnv env = LuaEnvMgr.Env!;
        Assert.Equal(5L, env.GetGlobal("got.n"));
        Assert.Equal(931L, env.GetGlobal("got.1"));
        Assert.Null(env.GetGlobal("got.2"));
        Assert.Equal("after", env.GetGlobal("got.3"));
        Assert.Equal(5L, env.GetGlobal("got.5"));
    }

    [Fact]
    public void The_second_registered_function_receives_the_messages()
    {
        // Both registrations run in one script before any message, so a first that stays nil shows
        // that the later function took over rather than joined.
        Boot("LuaCallMgr.RegisterHandle(function(id) first = id end) LuaCallMgr.RegisterHandle(function(id) second = id end)");
        LuaCall.call(910);
        Assert.Null(LuaEnvMgr.Env!.GetGlobal("first"));
        Assert.Equal(910L, LuaEnvMgr.Env.GetGlobal("second"));
    }

    [Fact]
    public void A_second_sink_does_not_replace_the_first()
    {
        var second = new RecordingSink();
        LuaCall.Register(new RecordingSink());
        LuaCall.Register(second);
        LuaCall.call(910);
        Assert.Empty(second.Calls);
    }

    [Fact]
    public void Messages_before_the_scripts_register_and_after_release_are_dropped()
    {
        Boot("count = 0");
        // A sink is registered but no script function yet, so this message is lost and not queued.
        // Of the three messages sent up to the handler's release, only the middle one is counted.
        LuaCall.call(910);
        LuaEnvMgr.Env!.DoString("LuaCallMgr.RegisterHandle(function() count = count + 1 end)");
        LuaCall.call(910);
        LuaCallMgr.Release();
        LuaCall.call(910);
        Assert.Equal(1L, LuaEnvMgr.Env.GetGlobal("count"));
        LuaCall.Release();
        // With no sink at all, the call must still return without throwing.
        LuaCall.call(910);
    }

    [Fact]
    public void An_error_in_the_scripts_handler_reaches_the_sender()
    {
        Boot("LuaCallMgr.RegisterHandle(function(id) error('handler failed ' .. id) end)");
        var ex = Assert.Throws<LuaException>(() => LuaCall.call(910));
        Assert.Contains("handler failed 910", ex.LuaMessage);
        // LuaMessage carries the script's error text, while Message also holds the Lua traceback.
        Assert.Contains("stack traceback:", ex.Message);
    }

    [Fact]
    public void Deliver_tells_whether_a_handler_took_the_message_without_a_script_error()
    {
        // False is expected at two stages: here with no sink, and after Boot with a sink but no
        // script function.
        Assert.False(LuaCall.Deliver(940, "r"));
        Boot("got = nil");
        Assert.False(LuaCall.Deliver(940, "r"));
        LuaEnvMgr.Env!.DoString("LuaCallMgr.RegisterHandle(function(id, text) if text == 'bad' then error('no') end got = id .. text end)");
        Assert.True(LuaCall.Deliver(940, "r"));
        Assert.Equal("940r", LuaEnvMgr.Env.GetGlobal("got"));
        // A script error is thrown to the caller and not turned into false, so false keeps meaning
        // that nobody took the message.
        Assert.Throws<LuaException>(() => LuaCall.Deliver(940, "bad"));
    }

    [Fact]
    public void Dispatch_posts_the_code_and_buffer_to_the_network_listeners_on_the_main_thread()
    {
        LuaCall.Register(new LuaCallImpl());
        var got = new List<TriggerEventArgs>();
        NetEventDispatcher.initilize();
        NetEventDispatcher.Instance.AddListener("net_login", e => got.Add(e));
        var buffer = new ByteBuffer([1, 2, 3]);
        LuaCall.Dispatch("net_login", 7, buffer);
        // No listener has this name, so the event must pass without reaching got.
        LuaCall.Dispatch("net_nobody", 8, buffer);
        // Delivery happens on a frame and not inside Dispatch, so up to five frames are allowed
        // and the loop ends at the first arrival.
        for (int i = 0; i < 5 && got.Count == 0; i++)
            Frame(20);
        TriggerEventArgs args = Assert.Single(got);
        // The code arrives as a boxed short, hence the cast, and the buffer is the same instance,
        // not a copy.
        Assert.Equal((short)7, args.GetData(0));
        Assert.Same(buffer, args.GetData(1));
    }

    /// <summary>
    /// Each overload stores its arguments as an array of its own length, so a recorded entry shows
    /// both the values and the arity that was called.
    /// </summary>
    private sealed class RecordingSink : ILuaCall
    {
        public List<object?[]> Calls { get; } = [];
        public void call(object? a1) => Calls.Add([a1]);
        public void call(object? a1, object? a2) => Calls.Add([a1, a2]);
        public void call(object? a1, object? a2, object? a3) => Calls.Add([a1, a2, a3]);
        public void call(object? a1, object? a2, object? a3, object? a4) => Calls.Add([a1, a2, a3, a4]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5) => Calls.Add([a1, a2, a3, a4, a5]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) => Calls.Add([a1, a2, a3, a4, a5, a6]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) => Calls.Add([a1, a2, a3, a4, a5, a6, a7]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) => Calls.Add([a1, a2, a3, a4, a5, a6, a7, a8]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) => Calls.Add([a1, a2, a3, a4, a5, a6, a7, a8, a9]);
        public void Dispatch(string eventName, short code, RuvoCommon.Utils.ByteBuffer buffer) => Calls.Add([eventName, code, buffer]);
    }
}
