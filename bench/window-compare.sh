#!/usr/bin/env bash
# Compares the game's window with a bare SDL window (bench/WordVornel.BareWindow) of the same
# size on the same display: launch to first frame, CPU while idle on the home screen, CPU while
# autoplaying, peak memory after LEVELS autoplayed levels. Runs are interleaved (game, bare, game,
# bare, ...) and the table shows medians. Run it under a display, for example:
#   xvfb-run -a -s "-screen 0 1280x1600x24" bench/window-compare.sh GAME_DIR BARE_DIR
# GAME_DIR holds the published game (WordVornel), BARE_DIR the published bare window.
# ROUNDS (5), LEVELS (30), SAMPLE seconds (6) and SIZE (720x1280) can be set in the environment;
# START_ONLY=1 runs the start-up rows alone (no idle or autoplay runs), for a quick look at the way
# to the first frame. The first frame seen from outside is the first drawing the X server notes in
# a window of the program (bench/first-damage.c, built here with cc), with the program's CPU and
# peak memory at that moment.
set -euo pipefail
GAME=${1:?game folder}/WordVornel
BARE=${2:?bare window folder}/WordVornel.BareWindow
ROUNDS=${ROUNDS:-5}
LEVELS=${LEVELS:-30}
SAMPLE=${SAMPLE:-6}
SIZE=${SIZE:-720x1280}
START_ONLY=${START_ONLY:-0}
TICK=$(getconf CLK_TCK)
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
WATCH="$WORK/first-damage"
cc -O2 -o "$WATCH" "$(dirname "$0")/first-damage.c" -lX11 -ldl

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# CPU milliseconds per 1/60 s over SAMPLE seconds of process $1.
sample_cpu() {
  local a b
  a=$(cpu_ticks "$1"); sleep "$SAMPLE"; b=$(cpu_ticks "$1")
  awk -v a="$a" -v b="$b" -v t="$TICK" -v s="$SAMPLE" 'BEGIN { printf "%.2f", (b - a) * 1000 / t / (s * 60) }'
}

wait_for() { # file pattern timeout-seconds
  local i
  for ((i = 0; i < $3 * 10; i++)); do grep -q "$2" "$1" 2>/dev/null && return 0; sleep 0.1; done
  return 1
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
range() { sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { printf "%s–%s", lo, hi }'; }

for ((r = 1; r <= ROUNDS; r++)); do
  for who in game bare; do
    d="$WORK/$who-$r"; mkdir -p "$d"
    # Launch to first frame: a one-frame run, start to exit.
    if [[ $who == game ]]; then
      /usr/bin/time -f "%e %U %S" -o "$d/start" "$GAME" --data-dir "$d/start-data" --window "$SIZE" --frames 1 --stats >"$d/start.out" 2>/dev/null
    else
      /usr/bin/time -f "%e %U %S" -o "$d/start" "$BARE" --window "$SIZE" --frames 1 >"$d/start.out" 2>&1
    fi
    grep -o 'first frame after [0-9.]*' "$d/start.out" | awk '{print $4}' >>"$WORK/$who.first"
    awk '{print $1}' "$d/start" >>"$WORK/$who.start"
    awk '{print $2 + $3}' "$d/start" >>"$WORK/$who.startcpu"

    # The same one-frame run, watched from outside: the first X damage in its window.
    if [[ $who == game ]]; then
      "$WATCH" "$GAME" --data-dir "$d/seen-data" --window "$SIZE" --frames 1 >"$d/seen.out" 2>/dev/null || true
    else
      "$WATCH" "$BARE" --window "$SIZE" --frames 1 >"$d/seen.out" 2>/dev/null || true
    fi
    sed -n 's/.*first-damage: damage \([0-9.]*\) s, cpu at damage \([0-9.]*\) s, peak at damage \([0-9.]*\) MiB.*/\1 \2 \3/p' "$d/seen.out" >"$d/seen"
    [[ -s "$d/seen" ]] || echo "round $r: $who showed no first frame to the X server: $(tail -1 "$d/seen.out")" >&2
    awk '{print $1}' "$d/seen" >>"$WORK/$who.seen"
    awk '{print $2}' "$d/seen" >>"$WORK/$who.seencpu"
    awk '{print $3}' "$d/seen" >>"$WORK/$who.seenpeak"
    [[ $START_ONLY == 1 ]] && continue

    # Idle: the home screen (or the bare window) with nobody at the keyboard.
    if [[ $who == game ]]; then
      "$GAME" --data-dir "$d/idle-data" --window "$SIZE" >/dev/null 2>"$d/idle.err" &
      pid=$!
      wait_for "$d/idle-data/wordvornel.log" "scene 'Home' is in" 60 || echo "round $r: the home screen did not come" >&2
      sleep 2
    else
      "$BARE" --window "$SIZE" --seconds 600 >/dev/null &
      pid=$!
      sleep 2
    fi
    sample_cpu "$pid" >>"$WORK/$who.idle"; echo >>"$WORK/$who.idle"
    kill -TERM "$pid"; wait "$pid" || true

    # Playing: autoplay LEVELS levels; CPU sampled after the first level, peak memory at the end.
    if [[ $who == game ]]; then
      /usr/bin/time -f "%M" -o "$d/peak" "$GAME" --data-dir "$d/play-data" --window "$SIZE" --autoplay "$LEVELS" >"$d/play.out" 2>/dev/null &
      tpid=$!
      wait_for "$d/play.out" "^level 1:" 120 || echo "round $r: the first level did not end" >&2
      pid=$(pgrep -P "$tpid" | head -1)
      sample_cpu "$pid" >>"$WORK/$who.play"; echo >>"$WORK/$who.play"
      wait "$tpid" || echo "round $r: autoplay failed: $(tail -1 "$d/play.out")" >&2
    else
      /usr/bin/time -f "%M" -o "$d/peak" "$BARE" --window "$SIZE" --seconds $((SAMPLE + 4)) >/dev/null &
      tpid=$!
      sleep 2
      pid=$(pgrep -P "$tpid" | head -1)
      sample_cpu "$pid" >>"$WORK/$who.play"; echo >>"$WORK/$who.play"
      wait "$tpid"
    fi
    awk '{printf "%.1f\n", $1 / 1024}' "$d/peak" >>"$WORK/$who.peak"
  done
  echo "round $r of $ROUNDS done; load average $(cut -d' ' -f1-3 /proc/loadavg)" >&2
done

row() { # label file-suffix unit
  local g b
  g=$(grep . "$WORK/game.$2" | median); b=$(grep . "$WORK/bare.$2" | median)
  printf "| %s | %s %s (%s) | %s %s (%s) | %.2f× |\n" "$1" "$g" "$3" "$(grep . "$WORK/game.$2" | range)" "$b" "$3" "$(grep . "$WORK/bare.$2" | range)" "$(awk -v g="$g" -v b="$b" 'BEGIN { print g / b }')"
}
echo "| figure ($SIZE, medians of $ROUNDS interleaved runs, range in brackets) | game | bare window | ratio |"
echo "|---|---|---|---|"
row "launch to first frame, seen from outside (first X damage)" seen s
row "CPU up to that first X damage" seencpu "CPU s"
row "peak memory at that first X damage" seenpeak MiB
row "launch to first frame (as each program reports it)" first s
row "one-frame run, start to exit" start s
row "CPU of that run" startcpu "CPU s"
[[ $START_ONLY == 1 ]] && exit 0
row "CPU per 1/60 s idle on the home screen" idle ms
row "CPU per 1/60 s while autoplaying (bare: drawing)" play ms
row "peak memory after $LEVELS autoplayed levels (bare: ${SAMPLE}+4 s)" peak MiB
