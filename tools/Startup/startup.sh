#!/usr/bin/env bash
# Start-up benchmark: starts the published game under Xvfb several times and reports medians (min-max) of the
# time to the first picture, the time until the title takes a tap, and resident memory on the title, the game
# choice and the beach game. With --against "CMD" a comparison program is started the same way between our runs.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
runs=5
frames=300
size=1280x720
published=""
against=""
settle=5
keep=""

usage() {
  cat <<USAGE
usage: tools/Startup/startup.sh [--published DIR] [--runs N] [--frames N] [--size WxH]
                                [--against "CMD"] [--settle SECONDS] [--keep DIR]
  --published DIR  a folder made by 'dotnet publish src/Game -c Release -r linux-x64 -o DIR'
                   (default: publish into a temporary folder first)
  --runs N         starts of each kind (at least 5; default 5)
  --frames N       frames each start runs before it quits (default 300, 5 s at 60 fps)
  --against "CMD"  a comparison command started under the same display between our runs; its first window
                   and its resident memory --settle seconds later are reported beside ours
  --keep DIR       keep the logs there
USAGE
}

while [ $# -gt 0 ]; do
  case "$1" in
    --published) published="$2"; shift 2 ;;
    --runs) runs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --size) size="$2"; shift 2 ;;
    --against) against="$2"; shift 2 ;;
    --settle) settle="$2"; shift 2 ;;
    --keep) keep="$2"; shift 2 ;;
    -h|--help) usage; exit 0 ;;
    *) echo "startup.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
  esac
done
if [ "$runs" -lt 5 ]; then echo "startup.sh: --runs must be at least 5 (medians of fewer say little)" >&2; exit 2; fi

tool=startup
# shellcheck source=common.sh
. "$here/common.sh"
logs="${keep:-$work/logs}"
mkdir -p "$logs"
use_published
seed="$work/seed"
seed_save "$seed"
# Our own X server for the whole session, so every start finds the same display.
start_display

ours() { # ours KIND RUN [--page PAGE]
  local kind="$1" run="$2"; shift 2
  local data="$work/data-$kind-$run"
  rm -rf "$data"; cp -r "$seed" "$data"
  "$exe" --data-dir "$data" --log "$logs/$kind-$run.log" --frames "$frames" --size "$size" --windowed --mute "$@" \
    >/dev/null 2>"$logs/$kind-$run.err" || echo "startup.sh: $kind run $run failed (see $logs/$kind-$run.err)" >&2
}

# The comparison: time from the launch until it maps a window, and its resident memory (with its children)
# --settle seconds after that.
rss_tree_kb() {
  local pids="$1" total=0 kids
  kids="$(pgrep -P "$pids" 2>/dev/null || true)"
  for p in $pids $kids; do
    local r; r="$(awk '/^VmRSS:/ {print $2}' "/proc/$p/status" 2>/dev/null || true)"
    total=$((total + ${r:-0}))
  done
  echo "$total"
}
theirs() { # theirs RUN
  local run="$1"
  local out="$logs/against-$run.txt"
  local home="$work/home-$run"; mkdir -p "$home"
  local start; start=$(date +%s%N)
  HOME="$home" bash -c "exec $against" >/dev/null 2>&1 &
  local pid=$! mapped=""
  for _ in $(seq 3000); do
    if xwininfo -root -tree 2>/dev/null | awk '{for(i=1;i<=NF;i++) if ($i ~ /^[0-9]+x[0-9]+\+/) { split($i,a,"x"); if (a[1]+0 >= 200) f=1 } } END {exit !f}'; then
      mapped=$(( ($(date +%s%N) - start) / 1000000 )); break
    fi
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.01
  done
  sleep "$settle"
  local rss; rss=$(rss_tree_kb "$pid")
  echo "window_ms ${mapped:-NA}" >"$out"
  echo "rss_kb $rss" >>"$out"
  pkill -TERM -P "$pid" 2>/dev/null || true
  kill -TERM "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
}

for i in $(seq 1 "$runs"); do
  echo "Run $i of $runs ..." >&2
  ours title "$i"
  [ -n "$against" ] && theirs "$i"
  ours select "$i" --page GameSelect
  ours beach "$i" --page BE_Game
done

python3 "$here/startup_table.py" "$logs" "$runs" "$frames"
