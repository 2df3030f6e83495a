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

tool=tour
# shellcheck source=common.sh
. "$here/common.sh"
use_published
seed_save "$work/data"
start_display

echo "Touring (about five minutes) ..." >&2
"$exe" --data-dir "$work/data" --log "$work/tour.log" --size "$size" --windowed --mute --tour 2>"$work/tour.err" \
  | sed -n '/^| page/,$p'
