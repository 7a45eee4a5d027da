#!/usr/bin/env bash
# Remakes the README's pictures: runs the game under Xvfb at each screen and keeps one picture of each in
# docs/screenshots. Needs xvfb-run (Debian's xvfb); takes about a minute. The world is stepped once a frame
# with a fixed seed, so a run makes the same files as the last one unless the game itself changed.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build src/Ridgeback.Desktop -c Release -v q -nologo

# run NAME STEPS ARGS...: a fresh data folder, the picture taken after STEPS fixed steps (a sixtieth of a second each).
run() {
  local name=$1 steps=$2
  shift 2
  local data
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build -c Release --project src/Ridgeback.Desktop -- \
    --data-dir "$data" --mute --windowed --size 1280x720 "$@" \
    --screenshot-after-steps "$steps" --exit-after-frames "$((steps + 2))" > "$data/run.log" 2>&1 ||
    { cat "$data/run.log" >&2; rm -rf "$data"; return 1; }
  cp "$data"/screenshots/*.png "$out/$name.png"
  rm -rf "$data"
  echo "saved $out/$name.png"
}

run splash 60 --scene 0
run loading 120 --scene 1
run main-menu 60 --scene 2
run mode-selection 60 --scene 3
run level-selection 60 --scene 4
run store 60 --scene 8
run mission-town 700 --mode 1 --level 3 --scene 7
run mission-hillside 700 --mode 2 --level 5 --scene 9
run mission-desert 700 --mode 3 --level 4 --scene 10
