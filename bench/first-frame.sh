#!/usr/bin/env bash
# The way to the first frame, seen from outside: launch to the first drawing the X server notes in
# a window of the program (bench/first-damage.c), with the program's CPU and peak memory at that
# moment, for the bare SDL window and one or more builds of the game side by side (for example the
# game before and after a change), in interleaved rounds; the table shows medians and ranges.
# Each program runs one frame (--frames 1). Run it under a display, for example:
#   xvfb-run -a -s "-screen 0 1280x1600x24" bench/first-frame.sh BARE_DIR GAME_DIR [GAME_DIR ...]
# ROUNDS (9) and SIZE (720x1280) can be set in the environment; DATA=kept starts every game run on
# the data folder a first run of that build left (a returning player), DATA=new (the default) on a
# new one (a first start).
set -euo pipefail
BARE=${1:?bare window folder}/WordVornel.BareWindow
shift
GAMES=("$@")
[[ ${#GAMES[@]} -gt 0 ]] || { echo "usage: $0 BARE_DIR GAME_DIR [GAME_DIR ...]" >&2; exit 2; }
ROUNDS=${ROUNDS:-9}
SIZE=${SIZE:-720x1280}
DATA=${DATA:-new}
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
WATCH="$WORK/first-damage"
cc -O2 -o "$WATCH" "$(dirname "$0")/first-damage.c" -lX11 -ldl

names=(bare)
for ((g = 0; g < ${#GAMES[@]}; g++)); do
  names+=("game$g")
  if [[ $DATA == kept ]]; then "${GAMES[$g]}/WordVornel" --data-dir "$WORK/kept-$g" --window "$SIZE" --frames 1 >/dev/null 2>&1; fi
done

run() { # name round
  local d="$WORK/$1-$2"
  if [[ $1 == bare ]]; then
    "$WATCH" "$BARE" --window "$SIZE" --frames 1 >"$d.out" 2>/dev/null || true
  else
    local g=${1#game} data="$d-data"
    [[ $DATA == kept ]] && data="$WORK/kept-$g"
    "$WATCH" "${GAMES[$g]}/WordVornel" --data-dir "$data" --window "$SIZE" --frames 1 >"$d.out" 2>/dev/null || true
  fi
  local seen
  seen=$(sed -n 's/.*first-damage: damage \([0-9.]*\) s, cpu at damage \([0-9.]*\) s, peak at damage \([0-9.]*\) MiB.*/\1 \2 \3/p' "$d.out")
  if [[ -z $seen ]]; then echo "round $2: $1 showed no first frame: $(tail -1 "$d.out")" >&2; return; fi
  read -r t c m <<<"$seen"
  echo "$t" >>"$WORK/$1.seen"; echo "$c" >>"$WORK/$1.cpu"; echo "$m" >>"$WORK/$1.peak"
}

for ((r = 1; r <= ROUNDS; r++)); do
  # The order turns each round, so no program always follows the same one.
  for ((k = 0; k < ${#names[@]}; k++)); do run "${names[$(((k + r) % ${#names[@]}))]}" "$r"; done
  echo "round $r of $ROUNDS done; load average $(cut -d' ' -f1-3 /proc/loadavg)" >&2
done

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
range() { sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { printf "%s–%s", lo, hi }'; }
cell() { printf "%s %s (%s)" "$(median <"$WORK/$1.$2")" "$3" "$(range <"$WORK/$1.$2")"; }

bare_seen=$(median <"$WORK/bare.seen")
echo "| program ($SIZE, $DATA data folder, medians of $ROUNDS interleaved rounds, range in brackets) | launch to first X damage | ratio to the bare window | CPU up to it | peak memory at it |"
echo "|---|---|---|---|---|"
for n in "${names[@]}"; do
  label="bare window"
  [[ $n == bare ]] || label="game: ${GAMES[${n#game}]}"
  printf "| %s | %s | %.2f× | %s | %s |\n" "$label" "$(cell "$n" seen s)" "$(awk -v g="$(median <"$WORK/$n.seen")" -v b="$bare_seen" 'BEGIN { print g / b }')" \
    "$(cell "$n" cpu "CPU s")" "$(cell "$n" peak MiB)"
done
