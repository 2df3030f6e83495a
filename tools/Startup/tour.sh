#!/usr/bin/env bash
# Memory tour: the published game under its own Xvfb display opens every shipped page in turn (as the front end
# does), lets each settle, and prints a Markdown table of the resident memory, texture memory and managed heap
# each page holds, the busiest page, and the title's first and last visit.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
published=""
size=1280x720
while [ $# -gt 0 ]; do
  case "$1" in
    --published) published="$2"; shift 2 ;;
    --size) size="$2"; shift 2 ;;
    -h|--help) echo "usage: tools/Startup/tour.sh [--published DIR] [--size WxH]"; exit 0 ;;
    *) echo "tour.sh: unknown option $1" >&2; exit 2 ;;
  esac
done

work="$(mktemp -d /tmp/sda-tour.XXXXXX)"
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "$published" ]; then
  published="$work/published"
  echo "Publishing into $published ..." >&2
  dotnet publish "$root/src/Game" -c Release -r linux-x64 -o "$published" >"$work/publish.log" 2>&1 \
    || { cat "$work/publish.log" >&2; exit 1; }
fi
exe="$published/SunnyDaysAway"
[ -x "$exe" ] || { echo "tour.sh: no executable at $exe" >&2; exit 1; }

# A save with an English player, so the app boots to the title.
dotnet run -c Release --project "$here/SeedSave" -- "$work/data" >"$work/seed.log" 2>&1 \
  || { cat "$work/seed.log" >&2; exit 1; }

display=""
for n in $(seq 90 140); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "tour.sh: no free display number" >&2; exit 1; }
w="${size%x*}"; h="${size#*x}"
Xvfb "$display" -screen 0 "${w}x${h}x24" -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.05; done

echo "Touring (about five minutes) ..." >&2
DISPLAY="$display" "$exe" --data-dir "$work/data" --log "$work/tour.log" --size "$size" --windowed --mute --tour 2>"$work/tour.err" \
  | sed -n '/^| page/,$p'
