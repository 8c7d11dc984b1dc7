/*
 * Tests a bare LuaEnv, without exported fixture types: module loading, chunk names, the standard
 * libraries, sockets, thread ownership and garbage collection. Each test creates its own
 * environment and disposes it at the end, and mostly lets a short script return what the host then
 * checks. The loader tests go through FromFiles, which serves modules from a dictionary in place
 * of a disk and records the names it was asked for.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ruvo.Lua.Tests;

public sealed class LuaEnvTests
{
    /// <summary>
    /// Builds a loader over in-memory files. It records the name as it arrived, then rewrites the
    /// ref parameter, which hands the new name back to the caller: 'ui.login.view' is recorded,
    /// becomes 'ui/login/view' and is looked up as 'ui/login/view.lua'. A null return means this
    /// loader does not have the module.
    /// </summary>
    private static LuaLoader FromFiles(Dictionary<string, string> files, List<string> asked) => (ref string name) =>
    {
        asked.Add(name);
        name = name.Replace('.', '/');
        return files.TryGetValue(name + ".lua", out string? text) ? Encoding.UTF8.GetBytes(text) : null;
    };

    [Fact]
    public void A_loader_gets_the_module_name_and_its_rewritten_name_becomes_the_chunk_name()
    {
        using var env = new LuaEnv();
        var asked = new List<string>();
        env.AddLoader(FromFiles(new() { ["ui/login/view.lua"] = "return { src = debug.getinfo(1, 'S').short_src }" }, asked));
        // short_src comes from the chunk name, so the slashes show that the rewritten name was
        // used, while the next check shows that the loader was asked with dots.
        Assert.Equal("ui/login/view", env.DoString("return require('ui.login.view').src")[0]);
        Assert.Equal(["ui.login.view"], asked);
    }

    [Fact]
    public void A_module_no_loader_has_is_reported_as_not_found()
    {
        using var env = new LuaEnv();
        env.AddLoader(FromFiles([], []));
        // pcall turns the failed require into a returned message, which lets the test read the
        // text without catching a host exception.
        string message = (string)env.DoString("local ok, e = pcall(require, 'no.such') return e")[0]!;
        Assert.Contains("module 'no.such' not found", message);
        Assert.Contains("no module 'no.such' in the host's script folder or archive", message);
    }

    [Fact]
    public void A_module_that_does_not_compile_fails_its_require_with_the_syntax_error()
    {
        using var env = new LuaEnv();
        env.AddLoader(FromFiles(new() { ["broken.lua"] = "local x = = 1" }, []));
        string message = (string)env.DoString("local ok, e = pcall(require, 'broken') return e")[0]!;
        Assert.Contains("broken:1:", message);
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_of_a_script_is_skipped()
    {
        using var env = new LuaEnv();
        // Serves the same bytes for whatever name is asked. Lua's own parser does not accept the
        // three mark bytes before "return 7", so they have to be gone before the source is
        // compiled.
        env.AddLoader((ref string name) => [0xEF, 0xBB, 0xBF, .. "return 7"u8]);
        Assert.Equal(7L, env.DoString("return require('bom')")[0]);
    }

    [Fact]
    public void DoString_names_its_chunk_and_reports_syntax_errors_as_lua_exceptions()
    {
        using var env = new LuaEnv();
        Assert.Equal("chunk", env.DoString("return debug.getinfo(1, 'S').short_src", "chunk")[0]);
        var ex = Assert.Throws<LuaException>(() => env.DoString("return +", "chunk"));
        Assert.StartsWith("chunk:1:", ex.Message);
        // Run after the syntax error to show that the environment still works.
        Assert.Equal(3L, env.DoString("return 1 + 2")[0]);
    }

    [Fact]
    public void Standard_libraries_are_open()
    {
        using var env = new LuaEnv();
        Assert.Equal("table string math os io coroutine utf8 debug package",
            env.DoString("""
                local names = {}
                for _, n in ipairs({'table', 'string', 'math', 'os', 'io', 'coroutine', 'utf8', 'debug', 'package'}) do
                  if type(_G[n]) == 'table' then names[#names + 1] = n end
                end
                return table.concat(names, ' ')
                """)[0]);
    }

    [Fact]
    public void Socket_core_is_requirable_and_connects_to_a_loopback_listener()
    {
        // Port 0 lets the system pick a free port; the number is known only after Start, so it is
        // read from the endpoint and written into the script.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var env = new LuaEnv();
        object?[] r = env.DoString($"""
            local socket = require('socket.core')
            local c = socket.tcp()
            c:settimeout(5)
            local ok, err = c:connect('127.0.0.1', {port})
            local sent = ok and c:send('hello\n')
            c:close()
            return ok, err, sent
            """);
        // The socket library's numbers arrive as floats, hence 1.0 and 6.0; the six bytes are
        // "hello" and the line feed that Lua makes of the escape.
        Assert.Equal(1.0, r[0]);
        Assert.Null(r[1]);
        Assert.Equal(6.0, r[2]);
        using TcpClient accepted = listener.AcceptTcpClient();
        // The connection is accepted only after the script has closed its end: the listener's
        // backlog completes the connect and keeps the sent bytes until then, so one thread is
        // enough.
        using var reader = new StreamReader(accepted.GetStream());
        Assert.Equal("hello", reader.ReadLine());
    }

    [Fact]
    public void Every_environment_can_require_socket_core()
    {
        // Both environments are alive at once, so the module has to be available to the second
        // while the first still holds it.
        using var first = new LuaEnv();
        using var second = new LuaEnv();
        Assert.Equal("table", first.DoString("return type(require('socket.core'))")[0]);
        Assert.Equal("table", second.DoString("return type(require('socket.core'))")[0]);
    }

    [Fact]
    public void A_call_from_another_thread_fails_instead_of_corrupting_the_state()
    {
        using var env = new LuaEnv();
        env.DoString("function f() return 1 end");
        LuaFunction f = env.GetFunction("f")!;
        Exception? failure = null;
        // Record.Exception keeps the failure inside the worker, where an unhandled exception would
        // end the process. Join comes before failure is read, so the value is there.
        var worker = new Thread(() => failure = Record.Exception(() => f.Call()));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(failure);
        // The owning thread can still call the function, so the refused call left the state
        // usable.
        Assert.Equal([1L], f.Call());
    }

    [Fact]
    public void A_full_collection_frees_garbage()
    {
        using var env = new LuaEnv();
        env.DoString("junk = {} for i = 1, 20000 do junk[i] = { i } end");
        // Measured while the 20000 small tables are still reachable through the global; clearing
        // that global first is what lets the collection free them.
        int full = env.MemoryKilobytes;
        env.DoString("junk = nil");
        env.FullGC();
        Assert.True(env.MemoryKilobytes < full / 2);
    }
}
