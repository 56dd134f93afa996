#!/usr/bin/env bash
# Refreshes the README's screenshots from the real game in a virtual display (xvfb-run):
#   docs/screenshots/lobby.png    the lobby of a player at level 6 with the shop's upgrades
#   docs/screenshots/battle.png   a battle under way, the automatic player on the player's side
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

# pick NAME SKIP WANTED UNWANTED FRAMES...: of the frame counts whose log shows WANTED and not
# UNWANTED, the one after SKIP others (a moment well into the scene, not its first frame).
pick() {
  local name=$1 skip=$2 wanted=$3 unwanted=$4 frames
  shift 4
  export -f shot progress
  export game work
  printf '%s\n' "$@" | xargs -P 5 -I{} bash -c "shot $name {} --autoplay --seed 3"
  for frames in "$@"; do
    local log="$work/$name-$frames/log.txt"
    if grep -q -E "$wanted" "$log" && ! grep -q -E "$unwanted" "$log"; then
      if [ "$skip" -gt 0 ]; then
        skip=$((skip - 1))
        local fallback=$frames
        continue
      fi
      cp "$work/$name-$frames/shot.png" "$out/$name.png"
      echo "$name: frame $frames"
      return 0
    fi
  done
  if [ -n "${fallback:-}" ]; then
    cp "$work/$name-$fallback/shot.png" "$out/$name.png"
    echo "$name: frame $fallback (the only one that shows it)"
    return 0
  fi
  echo "$name: no frame count tried shows it ($*); try larger ones" >&2
  return 1
}

shot lobby 200
cp "$work/lobby-200/shot.png" "$out/lobby.png"
echo "lobby: frame 200"
# Mid-battle: the level has started and is not decided yet.
pick battle 0 "Game started" "LevelCompleted|LevelFailed" 560 620 680 740
# The victory card, a moment after it opened: the level was won and the next one has not begun loading.
pick victory 1 "LevelCompleted" "LevelFailed|Start unloading" $(seq 1500 100 3000)
echo "Screenshots in $out"
