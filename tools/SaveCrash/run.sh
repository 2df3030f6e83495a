#!/usr/bin/env bash
# Crash-consistency check of the save file from the command line.
#
# Starts the game's save soak (--save-soak DIR), which loads the save, reports "LOADED n source ok|MISMATCH"
# and then saves in a tight loop reporting "SAVED n", and kills it with SIGKILL at a random moment: one run
# in four anywhere from start-up on, the others in the middle of the save loop. The next run's load must find
# the last save reported before the kill or the one after it, in the save file itself (not the backup),
# complete and unmixed; never the defaults once anything was saved.
#
# usage: tools/SaveCrash/run.sh [RUNS]      (default 1000; GAME_DLL=path skips the build)
set -euo pipefail

RUNS=${1:-1000}
ROOT=$(cd "$(dirname "$0")/../.." && pwd)

if [[ -z "${GAME_DLL:-}" ]]; then
    echo "building the game (Release)..."
    if ! build_log=$(dotnet build "$ROOT/src/Game" -c Release -nologo -v q 2>&1); then
        echo "$build_log" >&2
        exit 2
    fi
    GAME_DLL=$(find "$ROOT/src/Game/bin/Release" -name SunnyDaysAway.dll -print -quit)
fi
[[ -f "$GAME_DLL" ]] || { echo "no game at '$GAME_DLL'" >&2; exit 2; }

WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
DATA="$WORK/data"
mkdir -m 700 "$DATA"
OUT="$WORK/out.txt"
ERR="$WORK/err.txt"

lo=0 hi=0               # the file must now hold save lo or hi (0: nothing saved yet)
checks=0 failures=0 while_saving=0 at_start=0 saves=0 mid_write=0 unreported=0
started=$(date +%s)

fail() {
    failures=$((failures + 1))
    echo "run $1: $2" >&2
}

# Checks a "LOADED n source state" line against what the previous kills allow.
check_loaded() {
    local run=$1 line=$2 n src state want_src
    read -r _ n src state <<<"$line"
    checks=$((checks + 1))
    if [[ $n -ne $lo && $n -ne $hi ]]; then
        fail "$run" "loaded save $n ($src), expected $lo or $hi"
    fi
    want_src=file
    [[ $n -eq 0 ]] && want_src=defaults
    [[ $src == "$want_src" ]] || fail "$run" "save $n came from '$src', expected '$want_src'"
    [[ $state == ok ]] || fail "$run" "save $n is mixed or damaged ($state)"
}

# Starts the soak; with $1 = wait-save it waits for the first save, then kills it $2 ms later.
run_once() {
    local mode=$1 delay_ms=$2 waited=0
    : >"$OUT"
    touch "$WORK/started"
    dotnet "$GAME_DLL" --save-soak "$DATA" >"$OUT" 2>"$ERR" &
    local pid=$!
    if [[ $mode == wait-save || $mode == wait-load ]]; then
        local pattern='^SAVED '
        [[ $mode == wait-load ]] && pattern='^LOADED '
        until grep -q "$pattern" "$OUT"; do
            if ! kill -0 "$pid" 2>/dev/null; then break; fi
            sleep 0.002
            waited=$((waited + 2))
            if ((waited > 20000)); then echo "the soak never got going" >&2; break; fi
        done
    fi
    sleep "$(printf '%d.%03d' $((delay_ms / 1000)) $((delay_ms % 1000)))"
    if ! kill -9 "$pid" 2>/dev/null; then
        echo "the soak stopped by itself: $(cat "$ERR")" >&2
        failures=$((failures + 1))
    fi
    wait "$pid" 2>/dev/null || true
    # A temporary file left behind means the kill came between starting a write and renaming it into place.
    if [[ "$DATA/PlayerProfile2.0.dat.tmp" -nt "$WORK/started" ]]; then mid_write=$((mid_write + 1)); fi
    if [[ -s "$ERR" ]]; then
        fail "-" "the soak reported: $(head -3 "$ERR")"
    fi
}

for ((run = 1; run <= RUNS; run++)); do
    if ((RANDOM % 4 == 0)); then
        run_once start $((RANDOM % 150))
        at_start=$((at_start + 1))
    else
        run_once wait-save $((RANDOM % 20))
    fi

    loaded=$(grep -m1 '^LOADED ' "$OUT" || true)
    if [[ -z $loaded ]]; then
        continue # killed before it loaded: nothing was written, the expectation stands
    fi
    check_loaded "$run" "$loaded"
    n=$(awk '{print $2}' <<<"$loaded")
    if ((n == hi && hi != lo)); then unreported=$((unreported + 1)); fi
    last=$(grep '^SAVED ' "$OUT" | tail -1 | awk '{print $2}' || true)
    if [[ -n $last ]]; then
        while_saving=$((while_saving + 1))
        saves=$((saves + last - n))
    else
        last=$n
    fi
    lo=$last
    hi=$((last + 1))
done

# A last start-up checks what the final kill left.
run_once wait-load 0
loaded=$(grep -m1 '^LOADED ' "$OUT" || true)
if [[ -n $loaded ]]; then
    check_loaded final "$loaded"
    n=$(awk '{print $2}' <<<"$loaded")
    if ((n == hi && hi != lo)); then unreported=$((unreported + 1)); fi
else
    fail final "no load reported"
fi

modes=$(stat -c '%a %n' "$DATA"/* | awk '$1 != "600" {print}')
[[ -z $modes ]] || fail final "files readable by others: $modes"

echo "save crash check: $RUNS kills ($at_start at a random moment from start-up, $while_saving after saving had begun," \
     "$mid_write in the middle of a write), $checks loads checked ($unreported found a save completed but not yet reported), $saves saves written, final save $(awk '{print $2}' <<<"$loaded")," \
     "$failures failures, $(( $(date +%s) - started )) s"
((failures == 0))
