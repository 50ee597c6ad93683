/*
 * Starts a program and watches the X server from outside it: the time from launch to the first
 * drawing into any window the program made (the first X damage), with the program's CPU and peak
 * memory at that moment, then its exit. One line on standard output:
 *
 *   first-damage: damage 0.104 s, cpu at damage 0.090 s, peak at damage 98.1 MiB, mapped 0.099 s,
 *                 exit 0.140 s, cpu 0.150 s, peak 101.0 MiB, status 0
 *
 * Usage: first-damage PROGRAM [ARGS...]   (under a display; DISPLAY names it)
 * Build: cc -O2 -o first-damage first-damage.c -lX11 -ldl
 * libXdamage is opened at run time (Mesa's GLX needs it, so it is there wherever GL is), which
 * spares the build its headers. The CPU at damage is read from /proc: the run time of each thread.
 */
#define _GNU_SOURCE
#include <X11/Xlib.h>
#include <dirent.h>
#include <dlfcn.h>
#include <errno.h>
#include <poll.h>
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/resource.h>
#include <sys/wait.h>
#include <time.h>
#include <unistd.h>

typedef XID Damage;
typedef struct {
    int type;
    unsigned long serial;
    Bool send_event;
    Display *display;
    Drawable drawable;
    Damage damage;
    int level;
    Bool more;
    Time timestamp;
    XRectangle area;
    XRectangle geometry;
} DamageNotifyEvent;

#define REPORT_RAW_RECTANGLES 0
#define DAMAGE_NOTIFY 0

static Bool (*query_extension)(Display *, int *, int *);
static Damage (*damage_create)(Display *, Drawable, int);

static double now(void)
{
    struct timespec t;
    clock_gettime(CLOCK_MONOTONIC, &t);
    return t.tv_sec + t.tv_nsec / 1e9;
}

/*
 * CPU seconds of a live process: the time each of its threads has run (/proc/PID/task/TID/schedstat,
 * in nanoseconds), or, where that is not there, user + system time in clock ticks (all threads, the
 * ones gone too). A thread that ended before this moment is missing from the first sum.
 */
static double process_cpu_ticks(pid_t pid);
static double process_cpu(pid_t pid)
{
    char path[64], line[128];
    snprintf(path, sizeof path, "/proc/%d/task", (int)pid);
    DIR *tasks = opendir(path);
    if (!tasks) return process_cpu_ticks(pid);
    unsigned long long ns = 0;
    int read_any = 0;
    struct dirent *t;
    while ((t = readdir(tasks))) {
        if (t->d_name[0] == '.') continue;
        char stat[300];
        snprintf(stat, sizeof stat, "/proc/%d/task/%s/schedstat", (int)pid, t->d_name);
        FILE *f = fopen(stat, "r");
        if (!f) continue;
        unsigned long long run = 0;
        if (fgets(line, sizeof line, f) && sscanf(line, "%llu", &run) == 1) { ns += run; read_any = 1; }
        fclose(f);
    }
    closedir(tasks);
    return read_any ? ns / 1e9 : process_cpu_ticks(pid);
}

static double process_cpu_ticks(pid_t pid)
{
    char path[64], buf[4096];
    snprintf(path, sizeof path, "/proc/%d/stat", (int)pid);
    FILE *f = fopen(path, "r");
    if (!f) return -1;
    size_t n = fread(buf, 1, sizeof buf - 1, f);
    fclose(f);
    buf[n] = 0;
    char *p = strrchr(buf, ')');
    if (!p) return -1;
    unsigned long utime = 0, stime = 0;
    /* After the name: state (3), then fields 4..13, utime (14), stime (15). */
    if (sscanf(p + 2, "%*c %*d %*d %*d %*d %*d %*u %*u %*u %*u %*u %lu %lu", &utime, &stime) != 2) return -1;
    return (utime + stime) / (double)sysconf(_SC_CLK_TCK);
}

/* Peak resident memory so far (VmHWM) of a live process, in MiB. */
static double process_peak(pid_t pid)
{
    char path[64], line[256];
    snprintf(path, sizeof path, "/proc/%d/status", (int)pid);
    FILE *f = fopen(path, "r");
    if (!f) return -1;
    double kib = -1;
    while (fgets(line, sizeof line, f))
        if (strncmp(line, "VmHWM:", 6) == 0) kib = strtod(line + 6, NULL);
    fclose(f);
    return kib < 0 ? -1 : kib / 1024;
}

static int ignore_errors(Display *d, XErrorEvent *e)
{
    (void)d;
    (void)e;
    return 0;
}

int main(int argc, char **argv)
{
    if (argc < 2) {
        fprintf(stderr, "usage: first-damage PROGRAM [ARGS...]\n");
        return 2;
    }
    Display *dpy = XOpenDisplay(NULL);
    if (!dpy) {
        fprintf(stderr, "first-damage: no display\n");
        return 2;
    }
    void *lib = dlopen("libXdamage.so.1", RTLD_NOW);
    if (!lib) {
        fprintf(stderr, "first-damage: %s\n", dlerror());
        return 2;
    }
    query_extension = (Bool (*)(Display *, int *, int *))dlsym(lib, "XDamageQueryExtension");
    damage_create = (Damage (*)(Display *, Drawable, int))dlsym(lib, "XDamageCreate");
    int event_base, error_base;
    if (!query_extension || !damage_create || !query_extension(dpy, &event_base, &error_base)) {
        fprintf(stderr, "first-damage: the X server has no DAMAGE extension\n");
        return 2;
    }
    /* A window may be gone before its damage object is made. */
    XSetErrorHandler(ignore_errors);
    Window root = DefaultRootWindow(dpy);
    XSelectInput(dpy, root, SubstructureNotifyMask);
    XSync(dpy, False);

    double start = now();
    pid_t pid = fork();
    if (pid < 0) {
        perror("first-damage: fork");
        return 2;
    }
    if (pid == 0) {
        close(ConnectionNumber(dpy));
        execvp(argv[1], argv + 1);
        perror("first-damage: exec");
        _exit(127);
    }

    double damaged = -1, mapped = -1, cpu_at_damage = -1, peak_at_damage = -1;
    int status = 0;
    struct rusage usage;
    struct pollfd fd = {.fd = ConnectionNumber(dpy), .events = POLLIN};
    for (;;) {
        while (XPending(dpy)) {
            XEvent e;
            XNextEvent(dpy, &e);
            if (e.type == CreateNotify && e.xcreatewindow.parent == root) {
                damage_create(dpy, e.xcreatewindow.window, REPORT_RAW_RECTANGLES);
                XFlush(dpy);
            } else if (e.type == MapNotify && mapped < 0) {
                mapped = now() - start;
            } else if (e.type == event_base + DAMAGE_NOTIFY && damaged < 0) {
                damaged = now() - start;
                cpu_at_damage = process_cpu(pid);
                peak_at_damage = process_peak(pid);
            }
        }
        pid_t done = wait4(pid, &status, WNOHANG, &usage);
        if (done == pid) break;
        if (done < 0 && errno != EINTR) {
            perror("first-damage: wait");
            return 2;
        }
        poll(&fd, 1, 2);
    }
    double ended = now() - start;
    double cpu = usage.ru_utime.tv_sec + usage.ru_utime.tv_usec / 1e6 + usage.ru_stime.tv_sec + usage.ru_stime.tv_usec / 1e6;
    printf("first-damage: damage %.3f s, cpu at damage %.3f s, peak at damage %.1f MiB, mapped %.3f s, "
           "exit %.3f s, cpu %.3f s, peak %.1f MiB, status %d\n",
           damaged, cpu_at_damage, peak_at_damage, mapped, ended, cpu, usage.ru_maxrss / 1024.0,
           WIFEXITED(status) ? WEXITSTATUS(status) : 128 + WTERMSIG(status));
    XCloseDisplay(dpy);
    return damaged < 0 ? 1 : 0;
}
