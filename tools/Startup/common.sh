# Shared by startup.sh and tour.sh (sourced): a work folder cleaned on exit, the published game, a save with an
# English player, and an X server of our own. Expects $here, $root, $published (may be empty), $size, $tool.

work="$(mktemp -d "/tmp/sda-$tool.XXXXXX")"
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

# Sets $exe: the given published folder's executable, publishing into the work folder first when none is given.
use_published() {
  if [ -z "$published" ]; then
    published="$work/published"
    echo "Publishing into $published ..." >&2
    dotnet publish "$root/src/Game" -c Release -r linux-x64 -o "$published" >"$work/publish.log" 2>&1 \
      || { cat "$work/publish.log" >&2; exit 1; }
  fi
  exe="$published/SunnyDaysAway"
  [ -x "$exe" ] || { echo "$tool.sh: no executable at $exe" >&2; exit 1; }
}

# seed_save DIR: a save with an English player, written by the game's own save code: the first page is the title.
seed_save() {
  dotnet run -c Release --project "$here/SeedSave" -- "$1" >"$work/seed.log" 2>&1 \
    || { cat "$work/seed.log" >&2; exit 1; }
}

# Starts Xvfb on a free display at $size and exports DISPLAY.
start_display() {
  local display="" n w h
  for n in $(seq 90 140); do
    if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
  done
  [ -n "$display" ] || { echo "$tool.sh: no free display number" >&2; exit 1; }
  w="${size%x*}"; h="${size#*x}"
  Xvfb "$display" -screen 0 "${w}x${h}x24" -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.05; done
  export DISPLAY="$display"
}
