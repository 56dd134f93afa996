#!/usr/bin/env bash
# Refreshes the README's screenshots from the real game in a virtual display (xvfb-run):
#   docs/screenshots/lobby.png    the lobby of a player at level 6 with the shop's upgrades
#   docs/screenshots/battle.png   a battle watched as a replay, the move preview showing the next move
#   docs/screenshots/victory.png  the victory card after that battle
# Run from anywhere: tools/screenshots.sh [FOLDER]. A window's frames last as long as the
# machine takes to draw them, so the battle and victory shots try several frame counts and keep
# one that shows the moment (read from the game's log).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-docs/screenshots}")
mkdir -p "$out"
dotnet build src/Desktop/Desktop.csproj -c Release --nologo -v quiet >/dev/null
game=src/Desktop/bin/Release/net10.0/Gridbrawl.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A player some way into the game: level 6, coins to spend, fighters upgraded a little.
progress() {
  local entries="" key value
  for pair in levelIndex=5 displayLevelIndex=6 coins=1250 leadboardPlace=112 \
      playerLevelViking=2 playerLevelNinja=1 playerLevelCowboy=0 \
      enemyLevelViking=1 enemyLevelNinja=1 enemyLevelCowboy=0 enableSounds=0 enableVibro=1; do
    key=${pair%%=*} value=${pair#*=}
    entries+="${entries:+,}\"$key\":{\"type\":\"int\",\"value\":$value}"
  done
  echo "{\"format\":1,\"entries\":{$entries}}"
}

# shot NAME FRAMES [game options...]: one window run on a fresh copy of the progress; its log is kept.
shot() {
  local name=$1 frames=$2 data="$work/$1-$2"
  shift 2
  mkdir -p "$data"
  progress >"$data/prefs.json"
  xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$game" --window 414x896 --frames "$frames" \
    --screenshot "$data/shot.png" --data-dir "$data" "$@" >"$data/log.txt" 2>&1 || true
}

# pick NAME WANTED UNWANTED FRAMES...: tries the frame counts (five runs at a time) and keeps the
# shot of the first whose log shows WANTED and not UNWANTED; sets $picked to that frame count.
# A window's battle follows the machine's frame times, so a round that misses is played again.
pick() {
  local name=$1 wanted=$2 unwanted=$3 frames round
  shift 3
  export -f shot progress
  export game work
  for round in 1 2 3; do
    printf '%s\n' "$@" | xargs -P 5 -I{} bash -c "shot $name {} --autoplay --seed 3"
    for frames in "$@"; do
      local log="$work/$name-$frames/log.txt"
      if grep -q -E "$wanted" "$log" && ! grep -q -E "$unwanted" "$log"; then
        cp "$work/$name-$frames/shot.png" "$out/$name.png"
        picked=$frames
        return 0
      fi
    done
  done
  echo "$name: no frame count tried shows it in three rounds ($*)" >&2
  return 1
}

# settle NAME WANTED UNWANTED STEP...: after pick, the latest of $picked + STEP that still shows
# the moment (a screen that has finished opening rather than its first frame).
settle() {
  local name=$1 wanted=$2 unwanted=$3 best=$picked frames step
  shift 3
  local tries=()
  for step in "$@"; do tries+=($((picked + step))); done
  printf '%s\n' "${tries[@]}" | xargs -P 5 -I{} bash -c "shot $name {} --autoplay --seed 3"
  for frames in "${tries[@]}"; do
    local log="$work/$name-$frames/log.txt"
    if grep -q -E "$wanted" "$log" && ! grep -q -E "$unwanted" "$log"; then
      best=$frames
    fi
  done
  cp "$work/$name-$best/shot.png" "$out/$name.png"
  picked=$best
}

shot lobby 200
cp "$work/lobby-200/shot.png" "$out/lobby.png"
echo "lobby: frame 200"
# A move previewed: a battle of a level alone is recorded headless, then watched as a replay in the
# window, which plays the recorded frames, so a frame count lands on the same moment every run: a
# few frames before the player's second move lands, while the board shows what it will do.
rec="$work/preview"
mkdir -p "$rec/watch"
dotnet "$game" --headless --level Levels/Level_5 --autoplay --seed 9 --frames 2500 --data-dir "$rec" >/dev/null 2>&1
replay=$(ls "$rec"/replays/*.json | head -n 1)
move=$(python3 -c 'import json, sys; print([m["frame"] for m in json.load(open(sys.argv[1]))["moves"] if m["side"] == "player"][1])' "$replay")
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$game" --replay "$replay" --window 414x896 --frames $((move - 5)) \
  --screenshot "$out/battle.png" --data-dir "$rec/watch" >"$rec/watch/log.txt" 2>&1
echo "battle: frame $((move - 5)) of a replay"
# The victory card, a moment after it opened: the level was won and the next one has not begun loading.
won="LevelCompleted" gone="LevelFailed|Start unloading"
pick victory "$won" "$gone" $(seq 1300 150 3400)
settle victory "$won" "$gone" 20 40 60 80
echo "victory: frame $picked"
echo "Screenshots in $out"
