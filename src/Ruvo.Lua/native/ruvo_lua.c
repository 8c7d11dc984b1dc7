/*
 * The native half of the binding's calls from Lua into host code. The host's entry returns the number of results it
 * pushed, or -1 after pushing an error message; the error is raised here, once the managed frame has returned, so
 * the longjmp of lua_error never crosses a .NET frame.
 */
#include <lua.h>
#include <lauxlib.h>

/* The entry gets the callable's id, the argument count and the Lua types of the first eight arguments, four bits
 * each from the lowest, so that matching them against an operation's parameters needs no call back into Lua. */
typedef int (*ruvo_entry)(lua_State *L, int id, int argc, unsigned types);

static ruvo_entry entry;

void ruvo_set_entry(ruvo_entry e)
{
    entry = e;
}

__attribute__((noinline)) static int dispatch(lua_State *L, int id)
{
    int argc = lua_gettop(L);
    unsigned types = 0;
    for (int i = argc < 8 ? argc : 8; i >= 1; i--)
        types = (types << 4) | (unsigned)lua_type(L, i);
    int results = entry(L, id, argc, types);
    if (results >= 0)
        return results;
    /* The position of the script line that made the call, as error(message, 2) in a Lua wrapper would give it. */
    luaL_where(L, 1);
    lua_insert(L, -2);
    lua_concat(L, 2);
    return lua_error(L);
}

/* The closure of an operation past the thunks: its one upvalue is the callable's id as a light userdata. */
int ruvo_call(lua_State *L)
{
    return dispatch(L, (int)(size_t)lua_touserdata(L, lua_upvalueindex(1)));
}

/* One plain C function per callable id below 8192, the id built in: a call then reads no upvalue. The names spell
 * the id in binary (t0101 is 5); T<n> makes n thunks and P<n> lists them in id order. */
#define T1(name, v) static int name(lua_State *L) { return dispatch(L, v); }
#define T2(name, v) T1(name##0, (v) * 2) T1(name##1, (v) * 2 + 1)
#define T4(name, v) T2(name##0, (v) * 2) T2(name##1, (v) * 2 + 1)
#define T8(name, v) T4(name##0, (v) * 2) T4(name##1, (v) * 2 + 1)
#define T16(name, v) T8(name##0, (v) * 2) T8(name##1, (v) * 2 + 1)
#define T32(name, v) T16(name##0, (v) * 2) T16(name##1, (v) * 2 + 1)
#define T64(name, v) T32(name##0, (v) * 2) T32(name##1, (v) * 2 + 1)
#define T128(name, v) T64(name##0, (v) * 2) T64(name##1, (v) * 2 + 1)
#define T256(name, v) T128(name##0, (v) * 2) T128(name##1, (v) * 2 + 1)
#define T512(name, v) T256(name##0, (v) * 2) T256(name##1, (v) * 2 + 1)
#define T1024(name, v) T512(name##0, (v) * 2) T512(name##1, (v) * 2 + 1)
#define T2048(name, v) T1024(name##0, (v) * 2) T1024(name##1, (v) * 2 + 1)
#define T4096(name, v) T2048(name##0, (v) * 2) T2048(name##1, (v) * 2 + 1)
#define T8192(name, v) T4096(name##0, (v) * 2) T4096(name##1, (v) * 2 + 1)
#define P1(name) name,
#define P2(name) P1(name##0) P1(name##1)
#define P4(name) P2(name##0) P2(name##1)
#define P8(name) P4(name##0) P4(name##1)
#define P16(name) P8(name##0) P8(name##1)
#define P32(name) P16(name##0) P16(name##1)
#define P64(name) P32(name##0) P32(name##1)
#define P128(name) P64(name##0) P64(name##1)
#define P256(name) P128(name##0) P128(name##1)
#define P512(name) P256(name##0) P256(name##1)
#define P1024(name) P512(name##0) P512(name##1)
#define P2048(name) P1024(name##0) P1024(name##1)
#define P4096(name) P2048(name##0) P2048(name##1)
#define P8192(name) P4096(name##0) P4096(name##1)

T8192(t, 0)

static const lua_CFunction thunks[] = { P8192(t) };

/* The function to push for callable id: its thunk, or NULL past them (push ruvo_call with the id as upvalue). */
lua_CFunction ruvo_thunk(int id)
{
    return id >= 0 && id < (int)(sizeof thunks / sizeof thunks[0]) ? thunks[id] : NULL;
}

/* A value of a call from the host into Lua, packed so that the whole call is one crossing: the kinds below, an
 * integer, a number, a string as offset and length into the call's text, or a value the host pushed already (its
 * stack index in i). */
enum { RUVO_NIL, RUVO_FALSE, RUVO_TRUE, RUVO_INTEGER, RUVO_NUMBER, RUVO_STRING, RUVO_PUSHED };

typedef struct
{
    int kind;
    int len;
    union
    {
        lua_Integer i;
        lua_Number n;
    } v;
} ruvo_arg;

/* Calls the function at registry reference fn with n values under the handler at registry reference handler, dropping
 * its results, and returns lua_pcall's status. Whatever the call leaves is cleared down to *top (the stack's top at
 * entry when it is negative, which it is then set to), except an error's message, which stays on top for the host to
 * read. -1: the stack cannot grow for the call. */
int ruvo_pcall(lua_State *L, int handler, int fn, int n, const ruvo_arg *args, const char *text, int *top)
{
    if (*top < 0)
        *top = lua_gettop(L);
    if (!lua_checkstack(L, n + 3))
        return -1;
    lua_rawgeti(L, LUA_REGISTRYINDEX, handler);
    int errfunc = lua_gettop(L);
    lua_rawgeti(L, LUA_REGISTRYINDEX, fn);
    for (int i = 0; i < n; i++)
    {
        const ruvo_arg *a = &args[i];
        switch (a->kind)
        {
        case RUVO_FALSE: lua_pushboolean(L, 0); break;
        case RUVO_TRUE: lua_pushboolean(L, 1); break;
        case RUVO_INTEGER: lua_pushinteger(L, a->v.i); break;
        case RUVO_NUMBER: lua_pushnumber(L, a->v.n); break;
        case RUVO_STRING: lua_pushlstring(L, text + a->v.i, (size_t)a->len); break;
        case RUVO_PUSHED: lua_pushvalue(L, (int)a->v.i); break;
        default: lua_pushnil(L); break;
        }
    }
    int status = lua_pcall(L, n, 0, errfunc);
    if (status == LUA_OK)
        lua_settop(L, *top);
    return status;
}
