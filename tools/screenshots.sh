#!/usr/bin/env bash
# Remakes the README's pictures: runs the game under Xvfb at each screen and keeps one picture of each in
# docs/screenshots. Needs xvfb-run (Debian's xvfb); takes about a minute. The world is stepped once a frame
# with a fixed seed, so a run makes the same files as the last one unless the game itself changed. Pictures
# that need a player's hand (a page turned, a panel opened) play a short recording of inputs, written here.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build src/Ridgeback.Desktop -c Release -v q -nologo
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# What a run starts with besides a fresh data folder: a settings.json, a prefs.json, a recording of inputs.
settings='' prefs='' inputs=''

# run NAME STEPS ARGS...: a fresh data folder, the picture taken after STEPS fixed steps (a sixtieth of a second each).
run() {
  local name=$1 steps=$2
  shift 2
  local data
  data=$(mktemp -d)
  [ -n "$settings" ] && printf '%s\n' "$settings" > "$data/settings.json"
  [ -n "$prefs" ] && printf '%s\n' "$prefs" > "$data/prefs.json"
  local replay=()
  [ -n "$inputs" ] && { printf '%s\n' "$inputs" > "$work/$name.rec"; replay=(--replay "$work/$name.rec"); }
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build -c Release --project src/Ridgeback.Desktop -- \
    --data-dir "$data" --mute --windowed --size 1280x720 "$@" "${replay[@]}" \
    --screenshot-after-steps "$steps" --exit-after-frames "$((steps + 2))" > "$data/run.log" 2>&1 ||
    { cat "$data/run.log" >&2; rm -rf "$data"; return 1; }
  cp "$data"/screenshots/*.png "$out/$name.png"
  rm -rf "$data"
  settings='' prefs='' inputs=''
  echo "saved $out/$name.png"
}

# recording SCENE STEPS LINES...: the inputs of a run starting at SCENE, "@N" before the ops of the N-th step.
recording() {
  local scene=$1 steps=$2
  shift 2
  printf 'ridgeback-input 1\nseed 12345\nfixed-step 0.016666668\nscene %s\n@1\nscreen 1280 720\n' "$scene"
  printf '%s\n' "$@"
  printf 'end %s\n' "$steps"
}

# A click of the left button at a window pixel, pressed at step N and let go two steps later.
click() { printf '@%s\npointer %s %s 1\n@%s\npointer %s %s 0\n' "$1" "$2" "$3" "$(($1 + 2))" "$2" "$3"; }

run splash 60 --scene 0
run loading 120 --scene 1
run main-menu 60 --scene 2
run mode-selection 60 --scene 3

# The town's first three levels won: four open, the rest under their padlocks.
prefs='{"lv1": 1, "lv2": 1, "lv3": 1}'
run level-selection 60 --scene 4

# The store with no coins, paged on to the MP5: its price out of reach, BUY greyed.
inputs=$(recording 8 140 "$(click 40 790 370)" "$(click 70 790 370)")
run store 130 --scene 8

run mission-town 700 --mode 1 --level 3 --scene 7
run mission-hillside 700 --mode 2 --level 5 --scene 9
run mission-desert 700 --mode 3 --level 4 --scene 10

# Paused in the town, the options opened from the pause panel at their Sound page (the fourth tab, after Game, Controls and Display).
inputs=$(recording 7 260 "@120" "button Pause 1" "@122" "button Pause 0" "$(click 160 640 500)" "$(click 200 567 104)")
run pause-options 250 --mode 1 --level 2 --scene 7

# Show sounds on, on the hillside: the soldiers open fire, the player turns his back on them.
settings='{"showSounds": true}'
inputs=$(recording 9 360 "@241" "look 1800 0")
run sound-marks 341 --mode 2 --level 5 --scene 9
