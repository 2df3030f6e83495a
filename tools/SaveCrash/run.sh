#!/usr/bin/env bash
# Crash-consistency check of the save file from the command line.
#
# Kills the game with SIGKILL at random moments, taking turns between two ways of saving in one data folder:
#   soak  (--save-soak DIR)  saves in a tight loop, every save's data derived from its save counter;
#   play  (--save-play DIR)  the real app headless, a scripted child making, choosing and deleting profiles,
#                            changing the language and the music and putting stickers on postcards.
# Both report the load at start-up ("LOADED n ...") and every save that reached the disk ("SAVED n", n the save
# counter written into the file). One kill in four lands anywhere from start-up on, the others at a random
# moment after saving has begun. After every kill the load check (--save-check DIR) loads the folder as the
# game does, writing nothing, and must find:
#   - the last save reported before the kill or the one after it (that one was written but not yet reported),
#     from the save file itself, not the backup; never the defaults once anything was saved;
#   - a soak save holding exactly the soak's data for its counter (complete, unmixed);
#   - a backup that loads completely and is at most one save older than the save file;
#   - no file set aside as damaged, and save files readable by their owner only.
#
# usage: tools/SaveCrash/run.sh [RUNS] [SEED]   (default 1000 kills, seed from the clock;
#                                               GAME_DLL=path skips the build, MODES=soak|play|both (both))
set -euo pipefail

RUNS=${1:-1000}
SEED=${2:-$(( $(date +%s) % 32768 ))}
MODES=${MODES:-both}
RANDOM=$SEED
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
CHECK="$WORK/check.txt"
SAVE="$DATA/PlayerProfile2.0.dat"

known=0 writer=none     # the save the folder held after the last check, and which mode wrote it
checks=0 failures=0 while_saving=0 at_start=0 saves=0 mid_write=0 unreported=0 backups=0 soak_runs=0 play_runs=0
started=$(date +%s)
echo "save crash check: $RUNS kills, seed $SEED, modes $MODES"

fail() {
    failures=$((failures + 1))
    echo "run $1: $2" >&2
}

# Starts MODE; with $2 = wait-save it waits for the first save, then kills it $3 ms later.
run_once() {
    local mode=$1 wait=$2 delay_ms=$3 waited=0 args
    : >"$OUT"
    touch "$WORK/started"
    if [[ $mode == play ]]; then args=(--save-play "$DATA" --seed "$RANDOM"); else args=(--save-soak "$DATA"); fi
    dotnet "$GAME_DLL" "${args[@]}" >"$OUT" 2>"$ERR" &
    local pid=$!
    if [[ $wait == wait-save ]]; then
        until grep -q '^SAVED ' "$OUT"; do
            if ! kill -0 "$pid" 2>/dev/null; then break; fi
            sleep 0.002
            waited=$((waited + 2))
            if ((waited > 30000)); then echo "the $mode run never saved" >&2; break; fi
        done
    fi
    sleep "$(printf '%d.%03d' $((delay_ms / 1000)) $((delay_ms % 1000)))"
    if ! kill -9 "$pid" 2>/dev/null; then
        fail "$run" "the $mode run stopped by itself: $(head -3 "$ERR")"
    fi
    wait "$pid" 2>/dev/null || true
    # A temporary file written during this run means the kill came between starting a write and renaming it.
    if [[ "$SAVE.tmp" -nt "$WORK/started" || "$SAVE.bak.tmp" -nt "$WORK/started" ]]; then mid_write=$((mid_write + 1)); fi
    if [[ -s "$ERR" ]]; then
        fail "$run" "the $mode run reported: $(head -3 "$ERR")"
    fi
}

# Runs the load check and holds what it found against what the kills allow: save lo or lo + 1.
check() {
    local run=$1 lo=$2 mode=$3 n src state b d want_src
    if ! dotnet "$GAME_DLL" --save-check "$DATA" >"$CHECK" 2>"$ERR"; then fail "$run" "the load check failed: $(head -3 "$ERR")"; fi
    [[ -s "$ERR" ]] && fail "$run" "the load check reported: $(head -3 "$ERR")"
    read -r _ n src state < <(grep -m1 '^LOADED ' "$CHECK" || echo "LOADED -1 none none")
    b=$(awk '/^BACKUP /{print $2}' "$CHECK")
    d=$(awk '/^DAMAGED /{print $2}' "$CHECK")
    checks=$((checks + 1))
    if [[ $n -ne $lo && $n -ne $((lo + 1)) ]]; then
        fail "$run" "loaded save $n ($src), expected $lo or $((lo + 1))"
    fi
    ((n == lo + 1)) && unreported=$((unreported + 1))
    want_src=file
    [[ $n -eq 0 ]] && want_src=defaults
    [[ $src == "$want_src" ]] || fail "$run" "save $n came from '$src', expected '$want_src'"
    # Which mode wrote what is on disk: this run if the counter moved, else whoever wrote it before.
    if ((n > known)); then writer=$mode; fi
    if [[ $writer == soak && $state != ok ]]; then fail "$run" "soak save $n is mixed or damaged ($state)"; fi
    if [[ $b == none ]]; then
        ((n <= 1)) || fail "$run" "save $n has no backup"
    elif [[ $b == unusable ]]; then
        fail "$run" "the backup does not load completely"
    else
        backups=$((backups + 1))
        ((b == n || b == n - 1)) || fail "$run" "the backup holds save $b beside save $n"
    fi
    [[ $d == 0 ]] || fail "$run" "$d files were set aside as damaged"
    known=$n
}

for ((run = 1; run <= RUNS; run++)); do
    mode=soak
    if [[ $MODES == play || ($MODES == both && $((run % 2)) -eq 0) ]]; then mode=play; fi
    if [[ $mode == play ]]; then play_runs=$((play_runs + 1)); else soak_runs=$((soak_runs + 1)); fi
    if ((RANDOM % 4 == 0)); then
        # Anywhere from start-up on: the soak is saving after about 100 ms, the app after about a second.
        if [[ $mode == play ]]; then run_once play start $((RANDOM % 2500)); else run_once soak start $((RANDOM % 150)); fi
        at_start=$((at_start + 1))
    else
        if [[ $mode == play ]]; then run_once play wait-save $((RANDOM % 1500)); else run_once soak wait-save $((RANDOM % 20)); fi
    fi

    # The run's own load must have found what the last check found.
    loaded=$(grep -m1 '^LOADED ' "$OUT" || true)
    if [[ -n $loaded ]]; then
        read -r _ ln lsrc _ <<<"$loaded"
        want=file
        ((known == 0)) && want=defaults
        [[ $ln -eq $known && $lsrc == "$want" ]] || fail "$run" "the $mode run loaded '$loaded', expected save $known from the $want"
    fi
    last=$(grep '^SAVED ' "$OUT" | tail -1 | awk '{print $2}' || true)
    lo=$known
    if [[ -n $last ]]; then
        while_saving=$((while_saving + 1))
        saves=$((saves + last - known))
        lo=$last
    fi
    check "$run" "$lo" "$mode"
done

modes=$(stat -c '%a %n' "$DATA"/PlayerProfile* | awk '$1 != "600" {print}')
[[ -z $modes ]] || fail final "save files readable by others: $modes"

echo "save crash check: $RUNS kills ($soak_runs soak, $play_runs play; $at_start at a random moment from start-up," \
     "$while_saving after saves had been reported, $mid_write in the middle of a write), $checks loads checked" \
     "($unreported found a save completed but not yet reported, $backups backups checked), $saves saves written," \
     "final save $known, $failures failures, $(( $(date +%s) - started )) s"
((failures == 0))
