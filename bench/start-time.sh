#!/usr/bin/env bash
# The start of the desktop app against the runtime's floor: whole-process wall time of a new process that runs one
# headless frame of the game (offline, so no network is involved) and quits, against an empty console program
# (bench/StartEmpty), both published exactly as ./ruvo run publishes the app (Release, ReadyToRun for this machine's
# runtime identifier). The two alternate, RUNS times each (default 15), after one unmeasured start of each.
# Goal: the app's median at most 4x the empty program's.
#   bench/start-time.sh [RUNS]
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
RUNS=${1:-15}
OUT="$ROOT/.ruvo-build/start-time"
DATA="$OUT/data"

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

rid=$(dotnet --info 2>/dev/null | sed -n 's/^ *RID: *//p' | head -1)
publish() {
    dotnet publish "$1" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$2" -nologo -v q -clp:NoSummary >/dev/null
}
publish src/Ruvo.Desktop/Ruvo.Desktop.csproj "$OUT/desktop"
publish bench/StartEmpty/StartEmpty.csproj "$OUT/empty"
./ruvo tool content "$ROOT/content" "$DATA" >/dev/null

app=(dotnet "$OUT/desktop/Ruvo.Desktop.dll" --data-dir "$DATA" --headless --frames 1 --offline)
empty=(dotnet "$OUT/empty/StartEmpty.dll")

# Milliseconds of one whole run of "$@", its output dropped; a failed run stops the script.
wall() {
    local start end
    start=$(date +%s%N)
    "$@" >/dev/null 2>&1 || { echo "start-time: '$*' failed" >&2; exit 1; }
    end=$(date +%s%N)
    echo $(( (end - start) / 1000000 ))
}

wall "${app[@]}" >/dev/null
wall "${empty[@]}" >/dev/null
app_ms=() empty_ms=()
for _ in $(seq "$RUNS"); do
    app_ms+=("$(wall "${app[@]}")")
    empty_ms+=("$(wall "${empty[@]}")")
done

median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
least() { printf '%s\n' "$@" | sort -n | head -1; }
a=$(median "${app_ms[@]}")
e=$(median "${empty_ms[@]}")
echo "ReadyToRun for $rid, $RUNS runs each"
echo "empty program: median $e ms, least $(least "${empty_ms[@]}") ms"
echo "app to its first headless frame: median $a ms, least $(least "${app_ms[@]}") ms"
awk -v a="$a" -v e="$e" 'BEGIN { printf "ratio of the medians: %.1fx (goal: at most 4x)\n", a / e }'
